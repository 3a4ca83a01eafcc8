using System.Reflection;
using System.Reflection.Emit;

namespace Quillmoor.Tests.Architecture;

/// <summary>
/// Which namespaces each compiled type refers to: its base and interfaces, the types of its
/// members, and every type, method and field its method bodies name. Read from the assemblies,
/// so a fully written-out name counts as much as one brought in by a using.
/// </summary>
public static class CompiledReferences
{
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static CompiledReferences()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            ushort v = (ushort)op.Value;
            if (v < 0x100) OneByte[v] = op;
            else if ((v & 0xff00) == 0xfe00) TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>The namespace a type is written in: a nested or compiler-made type counts as its outermost type.</summary>
    public static string NamespaceOf(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t.Namespace ?? "";
    }

    /// <summary>Every (namespace of the type, namespace it refers to, what refers) in the assembly.</summary>
    public static IEnumerable<(string From, string To, string Where)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().Where(t => t.DeclaringType == null))
        {
            string from = NamespaceOf(type);
            foreach (var (to, via) in Of(type))
                if (to != from) yield return (from, to, $"{type.FullName} ({via})");
        }
    }

    /// <summary>The namespaces one type and the types nested in it (lambdas, iterators) refer to, each with the first member that does.</summary>
    public static Dictionary<string, string> Of(Type type)
    {
        var found = new Dictionary<string, string>();
        Collect(type, found);
        return found;
    }

    private static void Collect(Type type, Dictionary<string, string> found)
    {
        void Add(Type? t, string via)
        {
            if (t == null) return;
            if (t.HasElementType) { Add(t.GetElementType(), via); return; }
            if (t.IsGenericParameter) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
                foreach (var a in t.GetGenericArguments()) Add(a, via);
            found.TryAdd(NamespaceOf(t), via);
        }

        Add(type.BaseType, "base");
        foreach (var i in type.GetInterfaces()) Add(i, "interface");
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType, f.Name);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType, p.Name);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType, e.Name);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType, m.Name);
            foreach (var p in m.GetParameters()) Add(p.ParameterType, m.Name);
            foreach (var t in BodyReferences(type, m)) Add(t, m.Name);
        }
        foreach (var nested in type.GetNestedTypes(Declared)) Collect(nested, found);
    }

    /// <summary>The types a method body names: the tokens of its instructions, resolved.</summary>
    private static IEnumerable<Type> BodyReferences(Type owner, MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { il = null; }
        if (il == null) yield break;
        var typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            var op = il[i] == 0xfe ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
            {
                MemberInfo? member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t: yield return t; break;
                    case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                    case MethodBase m:
                        if (m.DeclaringType != null) yield return m.DeclaringType;
                        if (m is MethodInfo { IsGenericMethod: true } g)
                            foreach (var a in g.GetGenericArguments()) yield return a;
                        break;
                }
            }
            i += size;
        }
    }
}
