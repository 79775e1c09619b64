using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread of low priority, while
/// the player is still in the menus. Without it a level's first load compiled the builders, the
/// behaviours and the physics on first use, about 0.6 s more than the next load of the same level.
/// A release build is compiled ahead already, and there this finds little left to do. What only
/// exists once used (the physics' code for shapes that first touch, made for those shapes) it
/// then rehearses in a simulation of its own: a box body falling onto a sloping terrain, another
/// box and a post; its first touch of the terrain in a trip took 12-20 ms ("bench play"). The
/// terrain is as large as the largest level's, since the first terrain put into the simulation in
/// a run took twice as long as every later one ("bench load").
/// </summary>
static class CodeWarmUp
{
    /// <summary>Samples a side of the rehearsal's terrain: Level 2's, the largest, at the levels' 10 m spacing.</summary>
    const int RehearsalGrid = 233;
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every method of the assemblies of these types and of the packages they use
    /// (the physics above all), not the runtime's own, and returns at once.
    /// </summary>
    public static void Start(params Type[] inAssembliesOf)
    {
        var own = inAssembliesOf.Select(t => t.Assembly).Distinct().ToArray();
        var assemblies = own.Concat(own.SelectMany(Packages)).Distinct().ToArray();
        new Thread(() => { Compile(assemblies); RehearseContacts(); }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();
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

    static void RehearseContacts()
    {
        // A rehearsal that fails leaves that code to be compiled on first use, as without it.
        try
        {
            using var game = HeadlessHost.Start(BuildRehearsal, new EngineOptions());
            game.RunFor(1.5f);
        }
        catch (Exception) { }
    }

    static void BuildRehearsal(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(-20, 0, -20);
        var terrain = ground.AddComponent(new TerrainShape(RehearsalGrid, (RehearsalGrid - 1) * 10f));
        for (int z = 0; z < RehearsalGrid; z++)
            for (int x = 0; x < RehearsalGrid; x++)
                terrain[x, z] = x * 0.8f;
        ground.AddComponent(new TerrainCollider());
        scene.Create("Box").AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var post = scene.Create("Post");
        post.Transform.LocalPosition = new Vector3(2.5f, 1, 0);
        post.AddComponent(new CapsuleCollider());
        var body = scene.Create("Body");
        body.Transform.LocalPosition = new Vector3(1, 6, 0);
        body.AddComponent(new RigidBody { Mass = 100 });
        // A collider off its body's centre, as a bus's are.
        var hull = scene.Create("Hull", body);
        hull.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        hull.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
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
