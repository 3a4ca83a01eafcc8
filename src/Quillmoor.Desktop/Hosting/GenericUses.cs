using System.Reflection;
using System.Reflection.Emit;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// The generic code over value types that the game's own methods call: <c>List&lt;RecordedStep&gt;</c>,
/// a dictionary keyed by a tuple, <c>HashCode.Add&lt;Color&gt;</c>. The ahead-of-time build leaves such
/// instantiations to the JIT, which would compile them in the frame that first runs them; found
/// here by reading the methods' IL, they can be compiled ahead on a background thread.
/// </summary>
internal sealed class GenericUses
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    private readonly HashSet<Assembly> _own;
    private readonly HashSet<MethodBase> _seen = new();
    private readonly HashSet<Type> _typesSeen = new();
    private readonly Queue<MethodBase> _toRead = new();

    /// <param name="own">The game's assemblies: their generic types are read through too, whatever they are made over.</param>
    public GenericUses(IEnumerable<Assembly> own) => _own = new HashSet<Assembly>(own);

    /// <summary>
    /// The generic code the method leads to that was not met before: the closed generic methods
    /// its body calls, and every method of the closed generic types it calls into (so a list's
    /// growth, not only its Add, is ready), where a type argument is a value type (code over
    /// reference types is shared and already compiled ahead); through the game's own generic
    /// types, what their methods call in turn.
    /// </summary>
    public void Collect(MethodBase method, List<MethodBase> fresh)
    {
        Read(method, fresh);
        while (_toRead.Count > 0) Read(_toRead.Dequeue(), fresh);
    }

    private void Read(MethodBase method, List<MethodBase> fresh)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is not OutOfMemoryException) { return; }
        if (il == null) return;
        var module = method.Module;
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            if (!Codes.TryGetValue(value, out var code)) return; // not IL this reader knows: stop
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                int token = BitConverter.ToInt32(il, at);
                MethodBase? called = null;
                try { called = module.ResolveMethod(token, typeArgs, methodArgs); }
                catch (Exception e) when (e is not OutOfMemoryException) { }
                if (called != null) Add(called, fresh);
            }
            at += OperandSize(code, il, at);
        }
    }

    private void Add(MethodBase called, List<MethodBase> fresh)
    {
        if (called.ContainsGenericParameters || called.IsAbstract) return;
        var owner = called.DeclaringType;
        if (called.IsGenericMethod && (HasValueType(called.GetGenericArguments()) || _own.Contains(called.Module.Assembly)))
            Take(called, fresh);
        if (owner is not { IsGenericType: true } || owner.ContainsGenericParameters) return;
        if (!HasValueType(owner.GetGenericArguments()) && !_own.Contains(owner.Assembly)) return;
        if (!_typesSeen.Add(owner)) return;
        foreach (var m in owner.GetMethods(Declared))
            if (!m.IsAbstract && !m.IsGenericMethodDefinition) Take(m, fresh);
        // Static constructors are left to run when their type is first used, as the warmer leaves them.
        foreach (var c in owner.GetConstructors(Declared & ~BindingFlags.Static)) Take(c, fresh);
    }

    private void Take(MethodBase m, List<MethodBase> fresh)
    {
        if (!_seen.Add(m)) return;
        fresh.Add(m);
        if (_own.Contains(m.Module.Assembly)) _toRead.Enqueue(m);
    }

    private static bool HasValueType(Type[] args)
    {
        foreach (var a in args)
            if (a.IsValueType || (a.IsGenericType && HasValueType(a.GetGenericArguments()))) return true;
        return false;
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        // A switch: its count, then that many targets.
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };
}
