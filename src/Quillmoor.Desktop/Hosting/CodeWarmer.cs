using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmoor.Engine.Core;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a background thread while the first scene plays, so the first
/// roll, move or capture of a session does not compile its code in the frame it happens in.
/// Code of generic types and methods is left to compile when it first runs.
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

    /// <summary>Compiles every method with a body in the assemblies; returns how many it compiled.</summary>
    public static int Warm(IEnumerable<Assembly> assemblies)
    {
        int count = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(Declared)) if (Compile(method)) count++;
                // Static constructors are left alone: they run when their type is first used, not here.
                foreach (var ctor in type.GetConstructors(Declared & ~BindingFlags.Static)) if (Compile(ctor)) count++;
            }
        }
        return count;
    }

    private static bool Compile(MethodBase method)
    {
        try
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return false;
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
