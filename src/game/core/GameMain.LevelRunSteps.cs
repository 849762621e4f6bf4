using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    // The steps of a level run that the frame skeleton calls. The level run and coupling fill them in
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
}
