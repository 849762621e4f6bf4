using System.Linq.Expressions;
using System.Reflection;

namespace Glenhaul.Platform;

/// <summary>
/// How one component type answers one operation name: the compiled call for "no argument" and one per argument type seen.
/// Built on first use; afterwards a send costs an array index and a delegate call.
/// </summary>
internal sealed class MessageSlot
{
    private readonly Type componentType;
    private readonly string name;
    private readonly MethodInfo? noParameter;
    private readonly MethodInfo[] oneParameter;
    private Action<Component>? noArgumentCall;
    private bool noArgumentResolved;
    private (Type ArgumentType, Delegate? Call)[] argumentCalls = Array.Empty<(Type, Delegate?)>();

    public MessageSlot(Type componentType, string name)
    {
        this.componentType = componentType;
        this.name = name;
        var methods = new List<MethodInfo>();
        for (var t = componentType; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                // An override and its base are one method: keep the most derived.
                if (methods.Any(known => known.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                methods.Add(m);
            }
        }
        noParameter = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        oneParameter = methods.Where(m => m.GetParameters().Length == 1).ToArray();
        HasAny = noParameter is not null || oneParameter.Length > 0;
    }

    /// <summary>True if the type has a method of that name with zero or one parameter.</summary>
    public bool HasAny { get; }

    /// <summary>The call for a send without argument; null when the type only has a one-parameter method.</summary>
    public Action<Component>? NoArgumentCall
    {
        get
        {
            if (!noArgumentResolved)
            {
                if (noParameter is not null) noArgumentCall = OpenCall.Create(componentType, noParameter);
                noArgumentResolved = true;
            }
            return noArgumentCall;
        }
    }

    /// <summary>The call for a send with an argument of type <typeparamref name="T"/>; a parameterless method takes it and ignores it.</summary>
    public Action<Component, T>? CallWith<T>()
    {
        var calls = argumentCalls;
        for (int i = 0; i < calls.Length; i++)
            if (calls[i].ArgumentType == typeof(T)) return (Action<Component, T>?)calls[i].Call;
        var built = Build<T>();
        Array.Resize(ref argumentCalls, calls.Length + 1);
        argumentCalls[^1] = (typeof(T), built);
        return built;
    }

    private Action<Component, T>? Build<T>()
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(T), "a");
        var target = Expression.Convert(c, componentType);
        var match = oneParameter.FirstOrDefault(m => m.GetParameters()[0].ParameterType == typeof(T))
            ?? oneParameter.FirstOrDefault(m => m.GetParameters()[0].ParameterType.IsAssignableFrom(typeof(T)));
        if (match is null && typeof(T) == typeof(object))
            match = oneParameter.FirstOrDefault();
        Expression call;
        if (match is not null)
        {
            var p = match.GetParameters()[0].ParameterType;
            // From object this converts by cast or unboxing; a wrong runtime type throws and is logged by the sender.
            Expression argument = p == typeof(T) ? a : Expression.Convert(a, p);
            call = Expression.Call(target, match, argument);
        }
        else if (noParameter is not null)
        {
            call = Expression.Call(target, noParameter);
        }
        else
        {
            return null;
        }
        return Expression.Lambda<Action<Component, T>>(call, c, a).Compile();
    }

    public string Describe() => $"{componentType.Name}.{name}";
}
