using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    public string winMilestone_1_6_ObjectName = "Milestone_1_6";
    public string winMilestone_10_ObjectName = "Milestone_10";
    public string winMilestone_60Kmh_ObjectName = "Milestone_60Kmh";
    public string winMilestone_100Kmh_ObjectName = "Milestone_100Kmh";
    public string winMilestone_10p_ObjectName = "Milestone_10p";
    public string winMilestone_1h_ObjectName = "Milestone_1h";

    public SceneObject? winMilestone_1_6, winMilestone_10, winMilestone_60Kmh, winMilestone_100Kmh, winMilestone_10p, winMilestone_1h;

    /// <summary>
    /// The six milestone windows, made once from their templates and kept across scene loads; each "ButtonOK" closes
    /// its own window. A missing template is named in the log and that milestone shows no window.
    /// </summary>
    private void CreateMilestoneWindows()
    {
        winMilestone_1_6 = CreateMilestoneWindow(winMilestone_1_6_ObjectName, nameof(milestoneEnd1_6));
        winMilestone_10 = CreateMilestoneWindow(winMilestone_10_ObjectName, nameof(milestoneEnd10));
        winMilestone_60Kmh = CreateMilestoneWindow(winMilestone_60Kmh_ObjectName, nameof(milestoneEnd60Kmh));
        winMilestone_100Kmh = CreateMilestoneWindow(winMilestone_100Kmh_ObjectName, nameof(milestoneEnd100Kmh));
        winMilestone_10p = CreateMilestoneWindow(winMilestone_10p_ObjectName, nameof(milestoneEnd10p));
        winMilestone_1h = CreateMilestoneWindow(winMilestone_1h_ObjectName, nameof(milestoneEnd1h));
    }

    private static SceneObject? CreateMilestoneWindow(string name, string closeOperation)
    {
        Template? template;
        try { template = Resources.LoadTemplate("prefabs/" + name); }
        catch (ContentException ex)
        {
            Log.Error($"The milestone window '{name}' cannot be loaded: {ex.Message}");
            return null;
        }
        if (template is null)
        {
            Log.Error($"The milestone window template 'prefabs/{name}' is missing; that milestone shows no window.");
            return null;
        }
        var window = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(window);
        foreach (var widget in window.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            if (widget.Name != "ButtonOK") continue;
            foreach (var binding in widget.OnClick)
            {
                binding.Target = "Player";
                binding.Operation = closeOperation;
            }
        }
        window.SetActive(false);
        return window;
    }

    public void milestone_1_6() => ShowMilestone(winMilestone_1_6);
    public void milestone_10() => ShowMilestone(winMilestone_10);
    public void milestone_10p() => ShowMilestone(winMilestone_10p);
    public void milestone_1h() => ShowMilestone(winMilestone_1h);
    public void milestone_60Kmh() => ShowMilestone(winMilestone_60Kmh);
    public void milestone_100Kmh() => ShowMilestone(winMilestone_100Kmh);

    public void milestoneEnd1_6() => CloseMilestone(winMilestone_1_6);
    public void milestoneEnd10() => CloseMilestone(winMilestone_10);
    public void milestoneEnd10p() => CloseMilestone(winMilestone_10p);
    public void milestoneEnd1h() => CloseMilestone(winMilestone_1h);
    public void milestoneEnd60Kmh() => CloseMilestone(winMilestone_60Kmh);
    public void milestoneEnd100Kmh() => CloseMilestone(winMilestone_100Kmh);

    /// <summary>
    /// A milestone's window over the level: the controls go and the progress is saved, unless the fuel-empty window
    /// already has the level stopped; the window shows either way.
    /// </summary>
    private void ShowMilestone(SceneObject? window)
    {
        var g = Game;
        if (g is not null && !g.bShowFuelEmpty)
        {
            moveDisplay.isGui = false;
            g.ShowIngameMenu(false);
            g.Save();
        }
        if (window) window!.SetActive(true);
    }

    /// <summary>
    /// The milestone is read. The level goes on only if nothing else holds it: under another window (the empty tank's,
    /// the pause window, another milestone) the controls stay hidden and the game stays paused.
    /// </summary>
    private void CloseMilestone(SceneObject? window)
    {
        if (window) window!.SetActive(false);
        moveDisplay.isGui = true;
        var g = Game;
        if (g is null || g.bShowFuelEmpty || bShowFuelOopsMessage || AnyWindowUp()) return;
        g.ShowIngameMenu(true);
    }

    /// <summary>Whether any window of the level or any milestone window shows.</summary>
    private bool AnyWindowUp()
    {
        var milestones = new[] { winMilestone_1_6, winMilestone_10, winMilestone_60Kmh, winMilestone_100Kmh, winMilestone_10p, winMilestone_1h };
        foreach (var w in milestones)
            if (w && w!.ActiveInHierarchy) return true;
        if (ph)
            foreach (var w in ph!.All())
                if (w.ActiveInHierarchy) return true;
        return false;
    }
}
