using System.Reflection;
using System.Reflection.Emit;

namespace PedalTown.Game.Tests.Architecture;

/// <summary>
/// Which types a compiled type names: its base type and interfaces, the types of its fields,
/// properties, events, parameters, results and locals, its attributes, and every type, field and
/// method its method bodies name (read from their IL). A constant is copied into its user when
/// compiled, so the use of another type's constant is not seen here.
/// </summary>
internal static class TypeUses
{
    /// <summary>One use: <paramref name="User"/> names <paramref name="Used"/> in <paramref name="Where"/> (a member, or "base type"...).</summary>
    public readonly record struct Use(Type User, string Where, Type Used);

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IEnumerable<Use> Of(Type type)
    {
        var uses = new List<Use>();
        void Add(string where, Type? used)
        {
            foreach (var t in Flatten(used)) uses.Add(new Use(type, where, t));
        }

        Add("base type", type.BaseType);
        foreach (var i in type.GetInterfaces()) Add("interface", i);
        foreach (var a in type.CustomAttributes) Add("attribute", a.AttributeType);
        foreach (var f in type.GetFields(Declared)) Add(f.Name, f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.Name, p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(e.Name, e.EventHandlerType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(m.Name, mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(m.Name, p.ParameterType);
            var body = m.GetMethodBody();
            if (body is null) continue;
            foreach (var l in body.LocalVariables) Add(m.Name, l.LocalType);
            foreach (var member in MembersNamedIn(m, body))
            {
                switch (member)
                {
                    case Type t: Add(m.Name, t); break;
                    case FieldInfo f: Add($"{m.Name} ({f.DeclaringType?.Name}.{f.Name})", f.DeclaringType); break;
                    case MethodBase called:
                        Add($"{m.Name} ({called.DeclaringType?.Name}.{called.Name})", called.DeclaringType);
                        if (called.IsGenericMethod) foreach (var g in called.GetGenericArguments()) Add(m.Name, g);
                        break;
                }
            }
        }
        return uses;
    }

    /// <summary>The type with its element and generic argument types, e.g. List&lt;Foo[]&gt; gives List`1 and Foo.</summary>
    private static IEnumerable<Type> Flatten(Type? type)
    {
        if (type is null) yield break;
        if (type.HasElementType)
        {
            foreach (var t in Flatten(type.GetElementType())) yield return t;
            yield break;
        }
        if (type.IsGenericParameter) yield break;
        if (type.IsGenericType)
        {
            yield return type.GetGenericTypeDefinition();
            foreach (var a in type.GetGenericArguments())
                foreach (var t in Flatten(a)) yield return t;
            yield break;
        }
        yield return type;
    }

    /// <summary>The types, fields and methods a method's IL names.</summary>
    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? [];
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            var size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, i);
                var member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                if (member is not null) yield return member;
            }
            i += size;
        }
    }
}
