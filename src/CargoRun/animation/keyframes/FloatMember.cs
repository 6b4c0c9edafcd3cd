using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace CargoRun.animation;

/// <summary>
/// A public, writable float field or property of a type, bound by name. The setter is compiled
/// once per member so writing it each frame neither boxes nor reflects.
/// </summary>
public sealed class FloatMember
{
    // Bindings never change once made, so every running game shares them.
    private static readonly ConcurrentDictionary<(Type, string), FloatMember> Bound = [];

    private readonly Action<object, float> setter;

    private FloatMember(string name, Action<object, float> setter)
    {
        Name = name;
        this.setter = setter;
    }

    public string Name { get; }

    /// <summary>Binds the member or refuses a name that matches no writable float member.</summary>
    public static FloatMember Bind(Type type, string name)
    {
        if (Bound.TryGetValue((type, name), out FloatMember? member))
        {
            return member;
        }

        MemberInfo? info = null;
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, Public) is { IsInitOnly: false } field && field.FieldType == typeof(float))
        {
            info = field;
        }
        else if (type.GetProperty(name, Public) is { SetMethod.IsPublic: true } property && property.PropertyType == typeof(float))
        {
            info = property;
        }

        if (info == null)
        {
            throw new ArgumentException($"{type.Name} has no public writable float member named \"{name}\".", nameof(name));
        }

        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression value = Expression.Parameter(typeof(float), "value");
        Expression assign = Expression.Assign(Expression.MakeMemberAccess(Expression.Convert(target, type), info), value);
        member = new FloatMember(name, Expression.Lambda<Action<object, float>>(assign, target, value).Compile());
        return Bound.GetOrAdd((type, name), member);
    }

    public void Set(object target, float value) => setter(target, value);
}
