using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Changing one slot: its button waits for the next key (keyboard slots) or gamepad button, stick or trigger (gamepad
/// slots) and binds it in place of what the slot had. An action that had that input loses it, and the page says so.
/// The back key (Escape or the gamepad's B) cancels; F11 and F12 stay the window's. Menu navigation is suspended
/// while the page waits, so the arrows can be taken.
/// </summary>
public sealed partial class ControlsPage
{
    private int capturingRow = -1;
    private int capturingSlot;
    private int captureStartFrame;

    public bool IsCapturing => capturingRow >= 0;

    /// <summary>
    /// A slot's button: <paramref name="slot"/> is the row and the slot, "3/key1", "3/key2", "3/pad1" or "3/pad2".
    /// A second click elsewhere moves the wait there.
    /// </summary>
    public void ChangeBinding(string slot)
    {
        if (!TryParseSlot(slot, out int row, out int index))
        {
            Log.Warning($"The controls page was asked to change '{slot}', which is no slot (a row 1-{GameControls.Entries.Count} and key1, key2, pad1 or pad2).");
            return;
        }
        capturingRow = row;
        capturingSlot = index;
        // The press that chose the slot is not its new key: the wait starts with the next frame.
        captureStartFrame = Time.FrameCount;
        SetNavigationSuspended(true);
        bool gamepad = index >= SlotsPerKind;
        SetMessage(gamepad
            ? $"Press a gamepad button, or push a stick or trigger, for {GameControls.Entries[row].Title}. Escape or B cancels."
            : $"Press a key for {GameControls.Entries[row].Title}. Escape cancels.");
        Refresh();
    }

    private void CaptureStep()
    {
        if (!IsCapturing || Time.FrameCount <= captureStartFrame) return;
        if (Input.PressedBinding() is not { } pressed) return;
        // The back key is the back-key handler's: it cancels the wait.
        if (!pressed.IsAxis && pressed.Key is Key.Escape or Key.GamepadB) return;
        var entry = GameControls.Entries[capturingRow];
        bool gamepadSlot = capturingSlot >= SlotsPerKind;
        if (GameControls.IsReserved(pressed))
        {
            SetMessage($"{pressed.DisplayName} is kept for the window (F11 fullscreen, F12 screenshot). Press another key for {entry.Title}.");
            return;
        }
        if (pressed.IsGamepad != gamepadSlot)
        {
            SetMessage(gamepadSlot
                ? $"That is a key: press a gamepad button, or push a stick or trigger, for {entry.Title}. Escape or B cancels."
                : $"That is on the gamepad: press a key for {entry.Title}. Escape cancels.");
            return;
        }
        var old = SlotBinding(Input.Actions.Find(entry.Action), gamepadSlot, capturingSlot % SlotsPerKind);
        var losers = Input.Actions.Bind(entry.Action, pressed, old);
        CancelCapture();
        InputSettings.Save();
        SetMessage(losers.Count == 0
            ? $"{entry.Title} now uses {pressed.DisplayName}."
            : $"{pressed.DisplayName} was moved from {string.Join(" and ", losers.Select(l => GameControls.TitleOf(l.Name)))} to {entry.Title}.");
        Refresh();
    }

    /// <summary>Stops waiting for a key; the slot shows its binding again.</summary>
    private void CancelCapture()
    {
        if (!IsCapturing) return;
        capturingRow = -1;
        SetNavigationSuspended(false);
        if (IsOpen) Refresh();
    }

    /// <summary>The menus' focus navigation leaves the keys alone while the page waits for one.</summary>
    private static void SetNavigationSuspended(bool suspended)
    {
        if (Engine.Current?.GetSystem<GuiSystem>() is { } gui) gui.NavigationSuspended = suspended;
    }

    private static bool TryParseSlot(string text, out int row, out int index)
    {
        row = index = -1;
        var parts = (text ?? "").Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > GameControls.Entries.Count)
            return false;
        index = parts[1] switch { "key1" => 0, "key2" => 1, "pad1" => 2, "pad2" => 3, _ => -1 };
        row = n - 1;
        return index >= 0;
    }
}
