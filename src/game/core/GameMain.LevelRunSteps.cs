using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    // The steps of a level run that the frame skeleton calls. The level run, coupling and in-game sound fill them in
    // their own partial files; until a part is there, the compiler leaves its call out.

    /// <summary>The tractor touches a trailer's coupling point: couple it.</summary>
    partial void OnCouplingPointTouched(Collider couplingPoint);

    /// <summary>Pulse the start and target rectangles of the running scenario.</summary>
    partial void FlashTargetRectStep();

    /// <summary>Release a trailer left far behind.</summary>
    partial void RunTrailerReleaseCheck();

    /// <summary>The haulage turn logic; sets <paramref name="newTurnSetUp"/> when it set up a new turn.</summary>
    partial void RunHaulageStep(ref bool newTurnSetUp);

    /// <summary>Remove the trailers, cargo and checker of the running level.</summary>
    partial void DeleteScenarioObjects();

    partial void PlayTargetFinishSound();

    // Widget steps, filled in with the widget package.

    /// <summary>Sets the alpha of the target widget of the image button on <paramref name="button"/>, if it carries one.</summary>
    partial void SetButtonTargetAlpha(SceneObject button, float alpha);

    /// <summary>Sets the "txtLabel" of the window's earned-coins component, if it carries one.</summary>
    partial void SetEarnMessageText(SceneObject window, string text);
}
