using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmoor.Engine.Core;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a background thread while the first scene plays, so the first
/// roll, move or capture of a session does not compile its code in the frame it happens in.
/// Generic code over value types that the game's methods call is compiled here too (see
/// <see cref="GenericUses"/>); the game's own generic definitions are left to compile when they first run.
/// </summary>
internal static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <param name="first">Run before the walk (code that reflection alone does not reach), if given.</param>
    public static void Start(Action? first, params Assembly[] assemblies)
    {
        // Below the frame loop's priority: it only takes time the frames leave over.
        new Thread(() =>
        {
            if (first != null) Quietly(first);
            Warm(assemblies);
        }) { IsBackground = true, Name = "code warmer", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Runs a warm-up; a failure shows again, and is reported, where the code really runs.</summary>
    public static void Quietly(Action warmUp)
    {
        try { warmUp(); }
        catch (Exception e) { Log.Debug($"warm-up: {e.Message}"); }
    }

    /// <summary>Compiles every method with a body in the assemblies and the generic code they call; returns how many it compiled.</summary>
    public static int Warm(IEnumerable<Assembly> assemblies)
    {
        int count = 0;
        var list = assemblies.ToList();
        var generic = new GenericUses(list);
        var fresh = new List<MethodBase>();
        foreach (var assembly in list)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(Declared)) count += Warm(method, generic, fresh);
                // Static constructors are left alone: they run when their type is first used, not here.
                foreach (var ctor in type.GetConstructors(Declared & ~BindingFlags.Static)) count += Warm(ctor, generic, fresh);
            }
        }
        return count;
    }

    /// <summary>The method, then the generic code it leads to that is not compiled yet; how many were compiled.</summary>
    private static int Warm(MethodBase method, GenericUses generic, List<MethodBase> fresh)
    {
        if (!Compile(method)) return 0;
        fresh.Clear();
        generic.Collect(method, fresh);
        int count = 1;
        foreach (var m in fresh) if (Compile(m)) count++;
        return count;
    }

    private static bool Compile(MethodBase method)
    {
        try
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return false;
            // A method of a closed generic type is named by its own handle: code shared between
            // instantiations is compiled as it is shared.
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        // A method the runtime will not compile ahead is compiled when it first runs, as before;
        // warming up must never take the game down.
        catch (Exception)
        {
            return false;
        }
    }
}
