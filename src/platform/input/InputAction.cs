namespace Glenhaul.Platform;

/// <summary>A named thing the player does (the game names them), worked by any of its bindings.</summary>
public sealed class InputAction
{
    private List<InputBinding> bindings;

    internal InputAction(string name, IReadOnlyList<InputBinding> defaults)
    {
        Name = name;
        Defaults = defaults;
        bindings = defaults.ToList();
    }

    public string Name { get; }

    /// <summary>The bindings the game gave the action, which a reset returns to.</summary>
    public IReadOnlyList<InputBinding> Defaults { get; }

    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool IsDefault => bindings.SequenceEqual(Defaults);

    internal void SetBindings(IEnumerable<InputBinding> list) => bindings = list.ToList();

    public override string ToString() => Name + "=" + InputBinding.FormatList(bindings);
}

/// <summary>What an action reads in one frame: held, went down, came up, and its analogue value 0..1.</summary>
public readonly record struct ActionReading(bool Held, bool Pressed, bool Released, float Value)
{
    public static readonly ActionReading Idle = default;

    public bool IsIdle => !Held && !Pressed && !Released && Value == 0f;
}
