/*
 * Feeds the host's ride records into the display texts, the charts, the overlay, the VR resistance
 * text and the racer's speed. The On methods take the raw text; once TakesData lets a record
 * through, they run the matching Handle method inside RecordHandling.Run. The Handle methods are
 * virtual, so a receiver can replace one kind's reading and keep its counting and gating. Display,
 * charts, overlay and VR controls may each be missing, and only that output is then skipped. The
 * racer's speed is set at or near the end, so a bad field before it leaves the racer's speed as it
 * was.
 */
using System.Globalization;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Kernel;

// The record handlers. Each counts the record for the stall check, asks whether it is taken, then reads it
// field by field: a malformed field stops the record there and what was already applied stays.
public abstract partial class RideReceiver
{
    public const string LiveLogPrefix = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>OBTAIN DATA:";

    /// <summary>
    /// Keeps the decimal point and digits the same whatever the device's language: 4.3 is written
    /// "4.3", never "4,3".
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Logging and counting come before the gate, so a record refused before the start is still
    /// logged and, where the variant's StallCounted includes it, still keeps the stall check quiet.
    /// </summary>
    protected void OnLive(string text)
    {
        if (Game.Log.Enabled) Game.Log.Info(LiveLogPrefix + text);
        CountForStallCheck(RideRecords.Live);
        if (!TakesData(RideRecords.Live)) return;
        // The record is built inside the callback, so text that fails in the constructor fails
        // within Run, just as a bad field does.
        RecordHandling.Run(Game, HostMessageNames.obtainData, () => HandleLive(new LiveRecord(text)));
    }

    protected void OnEquipment(string text)
    {
        CountForStallCheck(RideRecords.Equipment);
        if (!TakesData(RideRecords.Equipment)) return;
        RecordHandling.Run(Game, HostMessageNames.obtainDataByBLE, () => HandleEquipment(new EquipmentRecord(text)));
    }

    protected void OnKnob(string text)
    {
        CountForStallCheck(RideRecords.Knob);
        if (!TakesData(RideRecords.Knob)) return;
        // Logged after the gate, unlike the live and hula records, so only knob records that are
        // taken appear in the log.
        if (Game.Log.Enabled) Game.Log.Info("---------->" + text);
        RecordHandling.Run(Game, HostMessageNames.obtainKnobDataByBLE, () => HandleKnob(new KnobRecord(text)));
    }

    protected void OnRowing(string text)
    {
        CountForStallCheck(RideRecords.Rowing);
        if (!TakesData(RideRecords.Rowing)) return;
        RecordHandling.Run(Game, HostMessageNames.sendBoatDataToVexa, () => HandleRowing(new RowingRecord(text)));
    }

    protected void OnHula(string text)
    {
        if (Game.Log.Enabled) Game.Log.Info("data-------->" + text);
        CountForStallCheck(RideRecords.Hula);
        if (!TakesData(RideRecords.Hula)) return;
        RecordHandling.Run(Game, HostMessageNames.sendHulaDataToVexa, () => HandleHula(new HulaRecord(text)));
    }

    protected void OnEarphone(string text)
    {
        CountForStallCheck(RideRecords.Earphone);
        if (!TakesData(RideRecords.Earphone)) return;
        RecordHandling.Run(Game, HostMessageNames.obtainDataByEarphone, () => HandleEarphone(new EarphoneRecord(text)));
    }

    /// <summary>The earphone record: the distance and kcal of the step count, the speed and cadence as sent, the racer's speed.</summary>
    protected virtual void HandleEarphone(EarphoneRecord r)
    {
        // Speed and steps are read before the first Show, so a malformed one leaves the display
        // untouched.
        var speed = r.Speed;
        var steps = r.Steps;
        // With 4.3 / 1000 km per step, 1234 steps give 5.3062, shown as "5.31"; no fixed format is
        // used, so 1000 steps show "4.3" rather than "4.30".
        var km = Math.Round(steps * Variant.EarphoneKmPerStep, 2, MidpointRounding.ToEven);
        Show(RideText.Distance, km.ToString(Inv));
        Show(RideText.Speed, r.Field(0));
        Show(RideText.Cadence, r.CadenceText);
        Show(RideText.Calorie, MathF.Round(EarphoneRecord.KcalOf(steps), MidpointRounding.ToEven).ToString(Inv));
        SetRacerSpeed(RacerSpeedOf(speed, RideRecords.Earphone), 0);
    }

    /// <summary>The live JSON record: treadmill countdown, pull chart, texts, resistance or belt, heart, speed, host clock.</summary>
    protected virtual void HandleLive(LiveRecord r)
    {
        var profile = Profile;
        var version = profile.version;
        // While the countdown shows, say, "3", the record ends here and neither the texts nor the
        // racer change; at "0" the same record is read on.
        if (version == 2 && Variant.TreadmillProtocol && !TreadmillCountdown(r.Text("countdown"))) return;
        if (version == 1 && !Globe.isVRModel && profile.lali == 1) FeedPull(r.Lali);

        var count = r.Text("sumCircle");
        var speed = r.Speed;
        if (Readout is { } display)
        {
            var label = CountLabelFor(profile.deviceName);
            display.Show(RideText.CountLabel, label);
            // A step count of "0" leaves the previous count text standing, while zero turns or
            // strokes are shown. cylinderNumber below takes the "0" in either case.
            if (!(label == StepCountLabel && count == "0")) display.Show(RideText.Count, count);
            display.Show(RideText.Calorie, r.Text("sumKcal"));
            display.Show(RideText.Distance, r.SumDistance.ToString("0.00", Inv));
            display.Show(RideText.Speed, speed.ToString("0.0", Inv));
            display.cylinderNumber = count;
            // Version 2 puts the slope in the cadence text, or "--" when the profile has no slope
            // support; other versions put the rpm there.
            display.Show(RideText.Cadence, version == 2 ? (profile.isSupportSlope == 1 ? r.Text("slope") : "--") : r.Text("rpm"));
        }
        else
        {
            // Without a display the same fields are still read and dropped, so a malformed one
            // stops the record before resistance, heart and speed, as it would with a display.
            _ = r.Text("sumKcal");
            _ = r.SumDistance;
            _ = version == 2 ? (profile.isSupportSlope == 1 ? r.Text("slope") : "--") : r.Text("rpm");
        }

        if (version == 1) TakeLiveResistance(r.TargetResistance);
        if (version == 2 && Variant.TreadmillProtocol) TreadmillBelt(r, speed);

        FeedHeart(r.Heart);
        // The cap applies after the unit conversion: with SplineRide's cap of 35, a converted
        // speed of 40 becomes 35. No cadence is passed on for live records, hence the 0.
        SetRacerSpeed(RacerSpeedOf(speed, RideRecords.Live), 0);
        // The time is read last and only when there is a display, so a malformed time costs
        // nothing but itself.
        if (Readout is { } shown) shown.allSecondPart = r.SumTime;
    }

    /// <summary>The treadmill's start countdown; false while it runs (nothing else of the record is used).</summary>
    protected bool TreadmillCountdown(string countdown)
    {
        var overlay = Overlay;
        if (countdown != "0")
        {
            overlay?.countdownPanel?.SetActive(true);
            if (overlay?.countdownText is { } running) running.Text = countdown;
            return false;
        }
        overlay?.countdownPanel?.SetActive(false);
        if (overlay?.countdownText is { } ended) ended.Text = "0";
        // Set even when there is no overlay. TreadmillBelt reads this receiver's own flag, not the
        // overlay's copy, to decide when its panels may open.
        hasCountDownEnd = true;
        if (overlay is not null) overlay.hasCountDownEnd = true;
        return true;
    }

    /// <summary>A resistance level the equipment is at: shown and taken unless a stepper holds the value.</summary>
    protected void TakeLiveResistance(int level)
    {
        // Zero or negative levels, and profiles without resistance, change nothing. The stepper
        // lock keeps a record from overwriting a level the user is setting.
        if (level <= 0 || Profile.resistance <= 0 || StepperLocked) return;
        var text = level.ToString(Inv);
        EventManager.showDragPanelEvent.Invoke(true);
        Globa.Instance.resistance = level;
        if (VrControls is { ResistanceText: not null } vr) vr.ResistanceText = text;
        Overlay?.ShowStep(StepValue.Resistance, text);
    }

    /// <summary>The belt's speed and slope into the overlay's panels (opened once after the countdown) and the live values.</summary>
    protected void TreadmillBelt(LiveRecord r, float speed)
    {
        var overlay = Overlay;
        if (Game.Log.Enabled) Game.Log.Info(">>>>>>>>>>>>>on version 2  reportBool:" + (overlay?.reportBool ?? 0) + " " + (overlay?.satrtOrEndPanel is not null));
        // Returning here leaves both hasShow flags as they are, so a panel not yet opened can
        // still open on a later record.
        if (StepperLocked || overlay?.satrtOrEndPanel is null) return;
        if (hasCountDownEnd && !hasShowSpeed)
        {
            hasShowSpeed = true;
            EventManager.showSpeedEvent.Invoke(true);
        }
        overlay.ShowStep(StepValue.Speed, speed.ToString("0.0", Inv));
        Globa.Instance.runSpeed = speed;
        // Read before the support check, so a malformed slope ends the record even for a profile
        // without slope; the belt speed above is already stored by then, but heart and racer speed
        // are not reached.
        var slope = r.Slope;
        if (Profile.isSupportSlope != 1) return;
        if (hasCountDownEnd && !hasShowSlope)
        {
            EventManager.showSlopeEvent.Invoke(true);
            hasShowSlope = true;
        }
        overlay.ShowStep(StepValue.Slope, slope.ToString(Inv));
        Globa.Instance.runSlope = slope;
    }

    /// <summary>The equipment record: its resistance once (while the shown level is "0"), texts, heart, uncapped speed.</summary>
    protected virtual void HandleEquipment(EquipmentRecord r)
    {
        if (r.HasResistance)
        {
            var level = r.Field(8);
            // Only a shown "0" is replaced, so a level already on the overlay is not overwritten
            // by the equipment. The VR text below has its own test, empty or "0", and only in
            // scene types "17" and "22".
            if (Overlay?.drag is { Text: "0" })
            {
                Overlay.ShowStep(StepValue.Resistance, level);
                Globa.Instance.resistance = r.Resistance;
            }
            if (Globe.sceneType is "17" or "22" && VrControls is { ResistanceText: "" or "0" } vr) vr.ResistanceText = level;
        }
        Show(RideText.CountLabel, CountLabelFor(Profile.deviceName));
        Show(RideText.Count, r.Field(1));
        var speed = r.Speed;
        // The count and field 6 are read only so that a bad one stops the record here, before
        // kcal, distance and speed are shown.
        _ = r.Count;
        _ = r.Field(6);
        Show(RideText.Calorie, r.KcalText);
        Show(RideText.Distance, r.KmText);
        Show(RideText.Cadence, r.Field(5));
        Show(RideText.Speed, r.Field(0));
        if (Readout is { } display) display.cylinderNumber = r.Field(1);
        FeedHeart(r.Heart);
        var v = RacerSpeedOf(speed, RideRecords.Equipment);
        // The partner factor comes after the unit conversion and reaches the racer alone; the
        // speed text above stays as the device sent it.
        if (Variant.ScalesPartnerMaker && r.IsPartnerMaker) v *= Config.DalmoCompnay;
        SetRacerSpeed(v, r.Cadence);
    }

    /// <summary>The knob record: all six values first, then texts, heart, the knob's resistance, uncapped speed.</summary>
    protected virtual void HandleKnob(KnobRecord r)
    {
        // Reading all six before the first Show means a bad one among them changes nothing. Heart
        // and resistance are read later, so a failure there leaves the texts updated but the
        // racer's speed unchanged.
        var speed = r.Speed;
        var kcal = r.SumKcal;
        var km = r.SumDistance;
        var rpm = r.Rpm;
        var seconds = r.SumTime;
        var count = r.SumCircle;
        var countText = count.ToString(Inv);
        Show(RideText.Calorie, kcal.ToString("f1", Inv));
        Show(RideText.Distance, km.ToString("f2", Inv));
        Show(RideText.Cadence, rpm.ToString(Inv));
        Show(RideText.Count, countText);
        Show(RideText.Speed, speed.ToString(Inv));
        if (Readout is { } display)
        {
            display.cylinderNumber = countText;
            display.allSecondPart = seconds;
        }
        FeedHeart(r.Heart);
        // The key depends on the variant: "targetResistance" for PhysicsBike, "resistance" for
        // rows that do not set it.
        KnobResistance(r.Int(Variant.KnobResistanceKey));
        SetRacerSpeed(RacerSpeedOf(speed, RideRecords.Knob), rpm);
    }

    /// <summary>
    /// Offers the knob's level to the overlay and, where the variant allows, to the VR text, each
    /// only while it still shows no level. Level 0 counts as no level and is ignored.
    /// </summary>
    private void KnobResistance(int level)
    {
        if (level == 0 || Profile.resistance <= 0) return;
        var text = level.ToString(Inv);
        if (!Variant.KnobResistanceToVr)
        {
            if (Overlay?.drag is not { Text: "0" }) return;
            EventManager.showDragPanelEvent.Invoke(true);
            TakeResistance(level, text);
            return;
        }
        if (Overlay?.drag is { Text: "0" })
        {
            EventManager.showDragPanelEvent.Invoke(true);
            // This branch does not touch the overlay's text or the stored resistance, so while the
            // overlay reads "0" each non-zero level is written to the VR text again.
            if (Globe.sceneType == "38")
            {
                if (VrControls is { ResistanceText: not null } vr38) vr38.ResistanceText = text;
            }
            else TakeResistance(level, text);
        }
        // Tested separately from the overlay, so one record can fill both. After the scene "38"
        // branch the VR text normally holds the level already and this is skipped.
        if (VrControls is { ResistanceText: "" or "0" } vr)
        {
            EventManager.showDragPanelEvent.Invoke(true);
            vr.ResistanceText = text;
        }
    }

    /// <summary>The rowing record: pull force of kind 2, texts, heart, uncapped speed.</summary>
    protected virtual void HandleRowing(RowingRecord r)
    {
        // For other kinds the pull force is not read at all, so its field cannot stop the record.
        if (r.Kind == 2) FeedPull(r.PullForce);
        Show(RideText.Count, r.Field(2));
        var speed = r.Speed;
        _ = r.Strokes;
        Show(RideText.Calorie, r.KcalText);
        Show(RideText.Distance, r.KmText);
        Show(RideText.Cadence, r.Field(6));
        Show(RideText.Speed, r.Field(1));
        if (Readout is { } display) display.cylinderNumber = r.Field(2);
        FeedHeart(r.Heart);
        SetRacerSpeed(RacerSpeedOf(speed, RideRecords.Rowing), r.StrokeRate);
    }

    /// <summary>The hula-hoop record: the repeat filter, the cadence over the window, 3 m a turn, a speed capped at 35 km/h before the factor.</summary>
    protected virtual void HandleHula(HulaRecord r)
    {
        var turns = r.Turns;
        var hula = Hula;
        // A refused record is dropped whole, including its heart rate and time; the cadence is
        // asked for only after the turns are accepted.
        if (!hula.Accept(turns)) return;
        var cadence = hula.Cadence();
        var km = turns * HulaRecord.MetresPerTurn * 0.001;
        // Turns a minute times 3 m times 60 gives metres an hour: 100 turns give 18 km/h, 194 give
        // 34.92, and 195 would give 35.1 and is held at 35. A cadence of 0 or less gives 0.
        var kmh = cadence > 0 ? Math.Min(cadence * 3.0 * 60 / 1000, 35) : 0;
        Show(RideText.Calorie, r.KcalText);
        if (Readout is { } display) display.allSecondPart = r.Seconds;
        FeedHeart(r.Heart);
        Show(RideText.Distance, km.ToString("f2", Inv));
        var countText = turns.ToString(Inv);
        Show(RideText.Count, countText);
        Show(RideText.CountLabel, TurnCountLabel);
        if (Readout is { } shown) shown.cylinderNumber = countText;
        Show(RideText.Cadence, cadence.ToString(Inv));
        Show(RideText.Speed, Math.Max(0, kmh).ToString("0.0", Inv));
        // RacerSpeedOf caps live records only, so the 35 km/h limit above is the one that holds
        // here; for route speeds the coefficient is applied after it.
        SetRacerSpeed(MathF.Max(0, RacerSpeedOf((float)kmh, RideRecords.Hula)), cadence);
    }
}
