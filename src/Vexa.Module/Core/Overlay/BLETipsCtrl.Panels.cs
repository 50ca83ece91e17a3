using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Overlay;

// The resistance, speed and slope panels and the treadmill workout of protocol version 2.
public sealed partial class BLETipsCtrl
{
    /// <summary>Panels out this long with no stepper held hide themselves.</summary>
    public const float TreadmillAutoHideSeconds = 10f;

    public void onShowTimeline(bool open) { isShowTimeline = open; refreshDragPanel(); }
    public void onLaunchVR(bool vr) { isVrScene = vr; refreshDragPanel(); }
    public void onShowDragPanel(bool show) { canShow = show; refreshDragPanel(); }
    public void onShowSlopePanel(bool show) { slopeShow = show; refreshSlopePanel(); }
    public void onShowSpeedPanel(bool show) { speedShow = show; refreshSpeedPanel(); }

    public void refreshDragPanel() => dragPanel?.SetActive(canShow && !isShowTimeline && !isVrScene);
    public void refreshSlopePanel() => slopePanel?.SetActive(slopeShow && !isVrScene);
    public void refreshSpeedPanel() => speedPanel?.SetActive(speedShow && !isVrScene);

    /// <summary>
    /// The partner-edition layout: the resistance row alone, at the screen's middle height. The panel closes around
    /// the row (the power row is hidden) and moves with it, so the row and its steppers stay inside the panel.
    /// </summary>
    public void briskInit()
    {
        EventManager.showDragPanelEvent.Invoke(true);
        dragPanel?.SetActive(true);
        if (power is not null) power.Text = "0";
        if (drag is not null) drag.Text = "0";
        powerTextPanel?.SetActive(false);
        if (dragTextPanel is null || dragPanel is null) return;
        var row = dragTextPanel.Rect();
        var panel = dragPanel.Rect();
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, row.SizeDelta.Y + 2 * PartnerPanelMargin);
        row.AnchoredPosition = Vector2.Zero;
        // The panel sits at its holder's centre; the holder carries it to the middle height.
        var holder = dragPanel.Transform.Parent ?? dragPanel.Transform;
        var p = holder.Position;
        holder.Position = new Vector3(p.X, Game.App.ScreenHeight / 2f, p.Z);
    }

    private const float PartnerPanelMargin = 8f;

    // ---------------------------------------------------------------- treadmill

    /// <summary>The treadmill's ready step, before the host's countdown: the group and its backdrop, the start button, no end button.</summary>
    public void ShowTreadmillReady()
    {
        speedORSlopePanel?.SetActive(true);
        Backdrop()?.SceneObject.SetActive(true);
        satrtOrEndPanel?.SetActive(true);
        startBtn?.SetActive(true);
        hasCountDownEnd = false;
    }

    public void StartRunBtn()
    {
        Neighbours.First<ITreadmillRideDisplay>(Game, d => d.TreadmillOrder)?.StartTreadmillRide();
        GameIsBegin = true;
        TreadmillIsOut = true;
        startBtn?.SetActive(false);
        endBtn?.SetActive(false);
        EventManager.simulateCDEvent.Invoke();
    }

    public void EndRunBtn()
    {
        Game.Log.Info(OverlayTexts.EndRun);
        GameIsBegin = false;
        startBtn?.SetActive(true);
        endBtn?.SetActive(false);
        speedPanel?.SetActive(false);
        slopePanel?.SetActive(false);
        speedORSlopePanel?.SetActive(false);
        Neighbours.First<ITreadmillRideDisplay>(Game, d => d.TreadmillOrder)?.EndTreadmillRide();
        TreadmillIsOut = false;
    }

    public void MainRunEnd()
    {
        GameIsBegin = false;
        TreadmillIsOut = false;
        startBtn?.SetActive(true);
        endBtn?.SetActive(false);
    }

    /// <summary>Toggles the treadmill panels while a workout runs.</summary>
    public void playAnim()
    {
        if (!GameIsBegin) return;
        TreadmillAnimationTimeFlag = 0;
        var mask = Backdrop();
        if (TreadmillIsOut)
        {
            slopePanel?.SetActive(false);
            speedPanel?.SetActive(false);
            satrtOrEndPanel?.SetActive(false);
            mask?.SceneObject.SetActive(false);
        }
        else
        {
            speedPanel?.SetActive(true);
            satrtOrEndPanel?.SetActive(true);
            mask?.SceneObject.SetActive(true);
            if (InfoData.Instance.isSupportSlope == 1) slopePanel?.SetActive(true);
        }
        TreadmillIsOut = !TreadmillIsOut;
    }

    private Transform? Backdrop()
    {
        if (maskImg.IsAlive()) return maskImg;
        maskImg = satrtOrEndPanel?.Transform.Parent?.Find("Image");
        return maskImg;
    }

    protected override void Update()
    {
        CheckTreadmillTap();
        if (TreadmillIsOut && GameIsBegin)
        {
            TreadmillAnimationTimeFlag += Game.Clock.DeltaTime;
            if (TreadmillAnimationTimeFlag > TreadmillAutoHideSeconds) playAnim();
        }
    }

    /// <summary>A tap in the middle of the screen toggles the treadmill panels once the countdown has ended.</summary>
    private void CheckTreadmillTap()
    {
        var input = Game.Input;
        if (!input.GetMouseButtonDown(0)) return;
        if (countdownText?.Text != "0" || InfoData.Instance.version != 2) return;
        if (Game.Ui().Selected is not null) return;
        var screen = input.PointerPosition;
        if (!SceneObject.Rect().ScreenPointToLocalPoint(screen, null, out var local)) return;
        var viewport = new Vector2(screen.X / Math.Max(1, Game.App.ScreenWidth), screen.Y / Math.Max(1, Game.App.ScreenHeight));
        Game.Log.Error(OverlayTexts.CanPos + Text(viewport));
        Game.Log.Error(Text(local));
        Game.Log.Error(Text(screen));
        if (local.X < -300 || local.X > 340) { Game.Log.Error(OverlayTexts.MousePosX + JsonText.Inv(local.X)); return; }
        if (local.Y < -280 || local.Y > 280) { Game.Log.Error(OverlayTexts.MousePosY + JsonText.Inv(local.Y)); return; }
        playAnim();
    }

    private static string Text(Vector2 v) => "(" + JsonText.Inv(v.X) + ", " + JsonText.Inv(v.Y) + ")";
}
