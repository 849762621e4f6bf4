namespace Glenhaul.Platform;

/// <summary>
/// The named actions and the named axes built from them (an axis is its negative action against its positive one).
/// The platform starts with the standard desktop axes "Horizontal" and "Vertical" (arrows and WASD, the left stick,
/// the triggers); a game replaces the whole table with its own actions at start-up.
/// </summary>
public sealed class InputActions
{
    private readonly List<InputAction> actions = new();
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Negative, string Positive)> axes = new(StringComparer.Ordinal);
    private readonly List<string> axisNames = new();

    public InputActions() => UseStandardAxes();

    /// <summary>The actions in the order they were defined.</summary>
    public IReadOnlyList<InputAction> All => actions;

    public IReadOnlyList<string> AxisNames => axisNames;

    public InputAction? Find(string name) => byName.GetValueOrDefault(name);

    public InputAction this[string name] => Find(name) ?? throw new KeyNotFoundException($"There is no input action '{name}'.");

    /// <summary>Adds an action with its default bindings, or gives an existing one new defaults (and takes them).</summary>
    public InputAction Define(string name, params InputBinding[] defaults)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An action needs a name.", nameof(name));
        var action = new InputAction(name, defaults.ToArray());
        if (byName.TryGetValue(name, out var old)) actions[actions.IndexOf(old)] = action;
        else actions.Add(action);
        byName[name] = action;
        return action;
    }

    /// <summary>A named axis: -1 with <paramref name="negative"/> held, +1 with <paramref name="positive"/>.</summary>
    public void DefineAxis(string axis, string negative, string positive)
    {
        if (Find(negative) is null || Find(positive) is null)
            throw new ArgumentException($"The axis '{axis}' names the actions '{negative}' and '{positive}'; define them first.");
        if (!axes.ContainsKey(axis)) axisNames.Add(axis);
        axes[axis] = (negative, positive);
    }

    /// <summary>The two actions of a named axis; false for a name that is no axis.</summary>
    public bool TryGetAxis(string axis, out InputAction negative, out InputAction positive)
    {
        negative = positive = null!;
        if (!axes.TryGetValue(axis, out var pair)) return false;
        negative = this[pair.Negative];
        positive = this[pair.Positive];
        return true;
    }

    /// <summary>No actions and no axes.</summary>
    public void Clear()
    {
        actions.Clear();
        byName.Clear();
        axes.Clear();
        axisNames.Clear();
    }

    /// <summary>
    /// Gives <paramref name="action"/> the input <paramref name="binding"/> in place of <paramref name="replacing"/>
    /// (or in addition, when that is null or not one of its bindings). An action that had the same input loses it.
    /// Returns the actions that lost it.
    /// </summary>
    public IReadOnlyList<InputAction> Bind(string action, InputBinding binding, InputBinding? replacing = null)
    {
        var target = this[action];
        var losers = new List<InputAction>();
        foreach (var other in actions)
        {
            if (ReferenceEquals(other, target) || !other.Bindings.Any(b => b.SameInput(binding))) continue;
            other.SetBindings(other.Bindings.Where(b => !b.SameInput(binding)));
            losers.Add(other);
        }
        var list = target.Bindings.ToList();
        int at = replacing is { } old ? list.FindIndex(b => b.SameInput(old)) : -1;
        if (at < 0) at = list.FindIndex(b => b.SameInput(binding));
        if (at >= 0) list[at] = binding;
        else
        {
            list.Add(binding);
            at = list.Count - 1;
        }
        // The input stays in one slot only: a copy elsewhere in the list goes.
        list = list.Where((b, i) => i == at || !b.SameInput(binding)).ToList();
        target.SetBindings(list);
        return losers;
    }

    /// <summary>Every action back to its default bindings.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in actions) a.SetBindings(a.Defaults);
    }

    /// <summary>Sets an action's bindings wholesale (a stored list read back).</summary>
    public void SetBindings(string action, IEnumerable<InputBinding> bindings) => this[action].SetBindings(bindings);

    /// <summary>The platform's own table: the named axes of a desktop keyboard and gamepad, until a game sets its own.</summary>
    public void UseStandardAxes()
    {
        Clear();
        Define("Horizontal-", InputBinding.OfKey(Key.Left), InputBinding.OfKey(Key.A), InputBinding.OfAxis(GamepadAxis.LeftX, -1));
        Define("Horizontal+", InputBinding.OfKey(Key.Right), InputBinding.OfKey(Key.D), InputBinding.OfAxis(GamepadAxis.LeftX, 1));
        // Stick up is negative on most pads; the triggers drive forward and back.
        Define("Vertical-", InputBinding.OfKey(Key.Down), InputBinding.OfKey(Key.S), InputBinding.OfAxis(GamepadAxis.LeftY, 1), InputBinding.OfAxis(GamepadAxis.LeftTrigger, 1));
        Define("Vertical+", InputBinding.OfKey(Key.Up), InputBinding.OfKey(Key.W), InputBinding.OfAxis(GamepadAxis.LeftY, -1), InputBinding.OfAxis(GamepadAxis.RightTrigger, 1));
        DefineAxis("Horizontal", "Horizontal-", "Horizontal+");
        DefineAxis("Vertical", "Vertical-", "Vertical+");
    }
}
