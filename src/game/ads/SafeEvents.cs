using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>Raising the manager's events so a failing subscriber never breaks the ad flow or the game's start-up.</summary>
internal static class SafeEvents
{
    /// <summary>Each subscriber on its own: one that throws is logged and unsubscribed, the others still hear the event.</summary>
    public static void RaiseEach(ref Action? handlers, string name)
    {
        var list = handlers;
        if (list is null) return;
        foreach (var d in list.GetInvocationList())
        {
            var handler = (Action)d;
            try { handler(); }
            catch (Exception ex)
            {
                handlers -= handler;
                Log.Error($"An {name} subscriber ({Describe(handler)}) failed and was unsubscribed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>A failing subscriber clears the event's whole list, as the callers expect (they subscribe anew before each video).</summary>
    public static void RaiseAll(ref Action? handlers, string name)
    {
        try { handlers?.Invoke(); }
        catch (Exception ex)
        {
            handlers = null;
            Log.Error($"An {name} subscriber failed; its subscribers were cleared: {ex.GetType().Name}: {ex.Message}");
        }
    }

    public static void RaiseAll(ref Action<int>? handlers, int value, string name)
    {
        try { handlers?.Invoke(value); }
        catch (Exception ex)
        {
            handlers = null;
            Log.Error($"An {name} subscriber failed; its subscribers were cleared: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static string Describe(Delegate d) => d.Method.DeclaringType?.Name + "." + d.Method.Name;
}
