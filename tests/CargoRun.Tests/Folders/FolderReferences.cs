using System.Reflection;
using System.Reflection.Emit;

namespace CargoRun.Tests.Folders;

/// <summary>
/// Which of the game's folders the compiled code of each folder uses, read from the assembly
/// itself: signatures, base types, fields, locals and every type, field and method token in the
/// IL. A fully qualified name, an alias or a static using all compile to the same tokens, so none
/// of them hides a reference. Constants are folded into the IL as values and leave no token.
/// </summary>
internal static class FolderReferences
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The folder a type lives in: its namespace under <paramref name="root"/>, "" for the root itself.</summary>
    private static string? FolderOf(Type type, string root)
    {
        string? ns = Outermost(type).Namespace;
        if (ns == null) return null;
        if (ns == root) return "";
        return ns.StartsWith(root + ".", StringComparison.Ordinal) ? ns[(root.Length + 1)..].Split('.')[0] : null;
    }

    /// <summary>Every use of a type of another folder under the namespace <paramref name="root"/>: (from folder, to folder) → "user → used" pairs of top-level types.</summary>
    public static Dictionary<(string From, string To), SortedSet<string>> Read(Assembly game, string root)
    {
        var found = new Dictionary<(string, string), SortedSet<string>>();
        foreach (Type type in game.GetTypes())
        {
            if (FolderOf(type, root) is not string from) continue;
            var used = new HashSet<Type>();
            foreach (Type t in TypesUsedBy(type)) Collect(t, game, used);
            foreach (Type target in used)
            {
                if (FolderOf(target, root) is not string to || to == from) continue;
                if (!found.TryGetValue((from, to), out var pairs)) found[(from, to)] = pairs = new SortedSet<string>(StringComparer.Ordinal);
                pairs.Add(Outermost(type).Name + " → " + Outermost(target).Name);
            }
        }
        return found;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        if (type.BaseType != null) yield return type.BaseType;
        foreach (Type i in type.GetInterfaces()) yield return i;
        foreach (var a in type.GetCustomAttributesData()) yield return a.AttributeType;
        foreach (FieldInfo f in type.GetFields(Declared)) yield return f.FieldType;
        foreach (PropertyInfo p in type.GetProperties(Declared)) yield return p.PropertyType;
        foreach (MethodBase m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (ParameterInfo p in m.GetParameters()) yield return p.ParameterType;
            foreach (Type t in BodyTypes(type, m)) yield return t;
        }
    }

    private static IEnumerable<Type> BodyTypes(Type owner, MethodBase method)
    {
        MethodBody? body = method.GetMethodBody();
        if (body == null) yield break;
        foreach (LocalVariableInfo local in body.LocalVariables) yield return local.LocalType;
        foreach (ExceptionHandlingClause c in body.ExceptionHandlingClauses)
        {
            if (c.Flags == ExceptionHandlingClauseOptions.Clause) yield return c.CatchType!;
        }

        byte[] il = body.GetILAsByteArray() ?? [];
        Type[]? typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            OpCode op = OpCodesByValue[value];
            at += op.Size;
            int operand = OperandSize(op, il, at);
            if (op.OperandType is OperandType.InlineType or OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, at);
                foreach (Type t in TokenTypes(method.Module.ResolveMember(token, typeArgs, methodArgs)!)) yield return t;
            }
            at += operand;
        }
    }

    private static IEnumerable<Type> TokenTypes(MemberInfo member)
    {
        switch (member)
        {
            case Type t:
                yield return t;
                break;
            case FieldInfo f:
                yield return f.DeclaringType!;
                yield return f.FieldType;
                break;
            case MethodBase m:
                yield return m.DeclaringType!;
                if (m.IsGenericMethod)
                {
                    foreach (Type a in m.GetGenericArguments()) yield return a;
                }
                break;
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>Adds the game types inside <paramref name="type"/>: itself, its element type and its generic arguments.</summary>
    private static void Collect(Type type, Assembly game, HashSet<Type> into)
    {
        if (type.HasElementType)
        {
            Collect(type.GetElementType()!, game, into);
            return;
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (Type a in type.GetGenericArguments()) Collect(a, game, into);
            type = type.GetGenericTypeDefinition();
        }
        if (type.IsGenericParameter || type.Assembly != game) return;
        into.Add(type);
    }
}
