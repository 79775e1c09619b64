/*
 * Hands the arguments to LaunchCommand, whose result becomes the exit code.
 */
using Farebox.Desktop.Host;

return LaunchCommand.Run(args);
