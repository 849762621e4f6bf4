using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glenhaul.Platform;

/// <summary>
/// Turns a parameterless instance method of a component type into an <see cref="Action{Component}"/> that costs about two
/// delegate calls: an open delegate bound to the exact type, behind a thin adapter. The slot is per concrete type, so the
/// component passed in is always of that type and needs no checked cast.
/// </summary>
internal static class OpenCall
{
    public static Action<Component> Create(Type componentType, MethodInfo method)
    {
        var adapterType = typeof(Adapter<>).MakeGenericType(componentType);
        var open = Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(componentType), null, method);
        var adapter = Activator.CreateInstance(adapterType, open)!;
        return (Action<Component>)Delegate.CreateDelegate(typeof(Action<Component>), adapter, adapterType.GetMethod(nameof(Adapter<Component>.Invoke))!);
    }

    private sealed class Adapter<T>(Action<T> call) where T : Component
    {
        public void Invoke(Component c) => call(Unsafe.As<T>(c));
    }
}
