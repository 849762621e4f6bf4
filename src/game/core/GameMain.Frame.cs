/*
 * Drives the controller once per frame. Update first starts a requested run whose scenes have
 * arrived, and stops after the menu and button work until bLevelLoaded is set; then it passes the
 * hitch's contact to TriggerEnter and advances the run's clock. LateUpdate follows with the
 * trailer release, the haulage turn step and, last, the exit to the menu and the deferred destroy.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>Once the tractor is this far from where it dropped a trailer, it may couple again.</summary>
    private const float RecoupleDistance = 2.8f;

    protected override void Update()
    {
        // Comes first because BeginLoadedRun sets bLevelLoaded, so a run that starts here passes
        // the check below in the same frame.
        StartPendingRun();
        if (bMainMenu)
        {
            if (!MH) FindMenuHelper();
        }
        else if (CargoUnJoinerButton)
        {
            var car = CarControll.Instance;
            CargoUnJoinerButton!.SetActive(bCargoJoined && car && car!.savedData is not null && car.savedData.Fuel > 0f);
        }

        CheckGameMode(false);
        if (!bLevelLoaded) return;

        if (bIngameMenuActive) HandleTouch();

        if (bTraktorInPos && !bTargetOkSoundPlayed)
        {
            bTargetOkSoundPlayed = true;
            PlayTargetFinishSound();
        }

        var tractor = CarControll.Instance;
        // UnJoinCargo leaves bJoined true so that TriggerEnter refuses the trailer just dropped.
        // At 2.5 m from oldCarPos coupling stays blocked; at 3 m it opens again.
        if (bJoined && !bCargoJoined && tractor)
        {
            tractor!.ResetCollider();
            if (Vector3.Distance(tractor.Transform.Position, oldCarPos) > RecoupleDistance) bJoined = false;
        }

        if (GameState == StateInGame && tractor)
        {
            var couplingPoint = tractor!.GetCollider();
            if (couplingPoint) TriggerEnter(couplingPoint!);
        }

        if (GameMode == ModeHaulage)
        {
            Level?.FlashTargetRect();
            // Counts up from the 0 set by RestartLevel: elapsed time, held while bEnableTimer is
            // false.
            if (bEnableTimer) restSeconds += Time.DeltaTime;
        }
        else if (GameMode == ModePractice && bEnableTimer)
        {
            restSeconds2 += Time.DeltaTime;
        }
    }

    protected override void LateUpdate()
    {
        if (!bLevelLoaded) return;
        bEnableCheckJoin = true;
        ShowTargetArrowForMode();
        // StartRun clears this flag; a tractor already spawned by BeginLoadedRun is kept.
        if (!isInitPlayerCar)
        {
            InitPlayerCarSettings();
            isInitPlayerCar = true;
        }

        switch (GameMode)
        {
            case ModePractice:
                RunTrailerReleaseCheck();
                if (bIngameMenuActive) HandleTouch();
                break;
            case ModeHaulage:
                RunTrailerReleaseCheck();
                if (bIngameMenuActive) HandleTouch();
                // A new turn was just set up: leaving the level and the deferred destroy wait for the next frame.
                if (Level is { } run && run.HaulageStep()) return;
                break;
            case ModeSkillful:
                if (bIngameMenuActive) HandleTouch();
                break;
        }

        if (bGoMainMenu)
        {
            levelStart = true;
            bEnableCheckCargo = false;
            Level?.DeleteScenarioObjects();
            DeletePlayerCar();
            GameState = StateMainMenu;
            bGoMainMenu = false;
        }

        // Holds the coupled model that UnJoinCargo has already deactivated.
        if (destroyableObject)
        {
            EngineObject.Destroy(destroyableObject);
            destroyableObject = null;
        }
    }
}
