using System.Reflection;
using System.Runtime.CompilerServices;

namespace Farebox.Desktop.Host;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread of low priority, while
/// the player is still in the menus. Without it a level's first load compiled the builders, the
/// behaviours and the physics on first use, about 0.6 s more than the next load of the same level.
/// A release build is compiled ahead already, and there this finds little left to do.
/// </summary>
static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every method of the assemblies of these types and of the packages they use
    /// (the physics above all), not the runtime's own, and returns at once.
    /// </summary>
    public static void Start(params Type[] inAssembliesOf)
    {
        var own = inAssembliesOf.Select(t => t.Assembly).Distinct().ToArray();
        var assemblies = own.Concat(own.SelectMany(Packages)).Distinct().ToArray();
        new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();
    }

    static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                    Prepare(method);
            }
    }

    static IEnumerable<Assembly> Packages(Assembly assembly) =>
        assembly.GetReferencedAssemblies()
            .Where(name => name.Name is { } n && !n.StartsWith("System", StringComparison.Ordinal) && !n.StartsWith("Microsoft", StringComparison.Ordinal) && n != "netstandard" && !n.StartsWith("Farebox", StringComparison.Ordinal))
            .Select(Assembly.Load);

    static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return;
        // A method that cannot be compiled ahead is compiled on first use, as without the warm-up.
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { }
    }
}
