using System.CommandLine;

namespace Farebox.Desktop.Host;

/// <summary>One option of the command line and the one place its value lands in <see cref="LaunchOptions"/>.</summary>
abstract class LaunchOptionBinding
{
    public abstract Option Option { get; }

    /// <summary>Applies the option's value when it was given on the command line; defaults stay with the record.</summary>
    public abstract LaunchOptions Apply(ParseResult result, LaunchOptions options);

    public static LaunchOptionBinding Create<T>(Option<T> option, Func<LaunchOptions, T, LaunchOptions> apply, Func<T, string?>? problem = null)
    {
        if (problem is not null)
            option.Validators.Add(r =>
            {
                T? value;
                try { value = r.GetValueOrDefault<T>(); }
                // A value that does not even convert is reported by the parser itself.
                catch (InvalidOperationException) { return; }
                if (value is not null && problem(value) is { } message) r.AddError(message);
            });
        return new Typed<T>(option, apply);
    }

    sealed class Typed<T>(Option<T> option, Func<LaunchOptions, T, LaunchOptions> apply) : LaunchOptionBinding
    {
        public override Option Option => option;

        public override LaunchOptions Apply(ParseResult result, LaunchOptions options) =>
            result.GetResult(option) is { Implicit: false } && result.GetValue(option) is { } value ? apply(options, value) : options;
    }
}
