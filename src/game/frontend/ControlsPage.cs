using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The controls page, opened from the options: one row per action (<see cref="GameControls.Entries"/>) with its
/// name, two keyboard slots and two gamepad slots, a button each; the stick dead zone and the keyboard steering
/// speed; a reset to the defaults and a back button. Every change applies at once and is stored. The component sits
/// on an always-active object so its operations arrive; <see cref="page"/> is what shows.
/// </summary>
public sealed partial class ControlsPage : Component, IBackKeyHandler
{
    public const int SlotsPerKind = 2;

    /// <summary>The visible page, hidden until opened.</summary>
    public SceneObject? page;

    /// <summary>The rows' parent: "Row1"... one per action, each with "Name", "Key1", "Key2", "Pad1", "Pad2".</summary>
    public Transform? rows;

    /// <summary>The line that prompts for a key and says what a change did.</summary>
    public Label? messageLabel;

    public Slider? deadZoneSlider;
    public Label? deadZoneValue;
    public Slider? steeringSlider;
    public Label? steeringValue;

    private bool toldMissingRows;

    public bool IsOpen => page is not null && page.ActiveSelf;

    public string Message => messageLabel?.Text ?? "";

    /// <summary>Shows the page with the controls as they are now.</summary>
    public void Open()
    {
        if (page is null)
        {
            Log.Error($"The controls page on '{Name}' has no page object to show.");
            return;
        }
        page.SetActive(true);
        SetMessage("");
        ShowSliders();
        Refresh();
    }

    /// <summary>Hides the page; a change waiting for its key is dropped.</summary>
    public void Close()
    {
        CancelCapture();
        page?.SetActive(false);
    }

    /// <summary>The back key: first it cancels a change waiting for its key, then it closes the page.</summary>
    public bool HandleBackKey()
    {
        if (IsCapturing)
        {
            CancelCapture();
            SetMessage("The change was cancelled.");
            return true;
        }
        if (!IsOpen) return false;
        Close();
        return true;
    }

    /// <summary>Every action, the dead zone and the steering speed back to the game's defaults, stored.</summary>
    public void ResetToDefaults()
    {
        CancelCapture();
        GameControls.ResetToDefaults();
        InputSettings.Save();
        ShowSliders();
        Refresh();
        SetMessage("Every control is back to its default.");
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        CaptureStep();
        SliderStep();
    }

    protected override void OnDisable() => CancelCapture();

    /// <summary>Writes every row: the action's title and the bindings in its slots (the one being changed prompts).</summary>
    private void Refresh()
    {
        for (int i = 0; i < GameControls.Entries.Count; i++)
        {
            var row = rows?.Find("Row" + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (row is null)
            {
                if (!toldMissingRows) Log.Error($"The controls page has no row {i + 1} for '{GameControls.Entries[i].Title}'.");
                toldMissingRows = true;
                continue;
            }
            var entry = GameControls.Entries[i];
            SetText(row.Find("Name"), entry.Title);
            var action = Input.Actions.Find(entry.Action);
            for (int slot = 0; slot < 2 * SlotsPerKind; slot++)
            {
                bool gamepad = slot >= SlotsPerKind;
                string caption;
                if (IsCapturing && capturingRow == i && capturingSlot == slot) caption = gamepad ? "Press a button..." : "Press a key...";
                else caption = SlotBinding(action, gamepad, slot % SlotsPerKind)?.DisplayName ?? "-";
                SetText(row.Find(SlotName(slot) + "/Caption"), caption);
            }
        }
    }

    /// <summary>The action's n-th keyboard (or gamepad) binding, or null for an empty slot.</summary>
    private static InputBinding? SlotBinding(InputAction? action, bool gamepad, int n)
    {
        if (action is null) return null;
        var kind = action.Bindings.Where(b => b.IsGamepad == gamepad).ToList();
        return n < kind.Count ? kind[n] : null;
    }

    private static string SlotName(int slot) => slot < SlotsPerKind ? "Key" + (slot + 1) : "Pad" + (slot - SlotsPerKind + 1);

    private void SetMessage(string text)
    {
        if (messageLabel is not null) messageLabel.Text = text;
    }

    private static void SetText(Transform? t, string text)
    {
        var label = t?.SceneObject.GetComponent<Label>();
        if (label is not null) label.Text = text;
    }
}
