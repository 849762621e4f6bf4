namespace Glenhaul.Platform;

/// <summary>
/// What a button does: send <see cref="Operation"/> to the object named <see cref="Target"/> (found when clicked, so it
/// may live in another scene; empty means the widget's own object), with an optional text argument.
/// An operation nobody answers is dropped.
/// </summary>
public sealed class ClickBinding
{
    public string Target { get; set; } = "";

    public string Operation { get; set; } = "";

    public string? Argument { get; set; }

    internal void Deliver(Widget from)
    {
        if (string.IsNullOrWhiteSpace(Operation))
        {
            from.SceneObject.Engine.Log.Warning($"The click binding on '{from.Name}' names no operation.");
            return;
        }
        var target = string.IsNullOrEmpty(Target) ? from.SceneObject : SceneObject.FindWithCloneFallback(Target);
        if (target is null)
        {
            from.SceneObject.Engine.Log.Warning($"The click binding on '{from.Name}' names the object '{Target}', which does not exist; '{Operation}' was not sent.");
            return;
        }
        // Through the engine's operations, so a recorder hears it and a replay can send the recorded one instead.
        var name = string.IsNullOrEmpty(Target) ? target.Name : Target;
        from.SceneObject.Engine.ButtonOperations.FromClick(target, new ButtonOperation(name, Operation, Argument));
    }
}
