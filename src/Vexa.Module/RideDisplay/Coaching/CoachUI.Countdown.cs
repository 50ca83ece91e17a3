using System.Collections;
using System.Globalization;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Coaching;

// The segment countdown, the segment changes and the end of the course.
public sealed partial class CoachUI
{
    public const string EndTip = "恭喜你，完成了本次训练";
    public const float RecordPanelDelay = 2f;

    /// <summary>The countdown's minute and second texts.</summary>
    public string minPart = "", secondPart = "59";
    /// <summary>The second counter, 1 to 60 (60 stands for a whole minute).</summary>
    public int SecondPart = 60;
    /// <summary>The minute counter; below 0 the segment is over.</summary>
    public int MinPart;

    private bool _over;
    private (string Min, string Second) _shown = ("", "");

    /// <summary>Host-clock mode: the countdown moves by the host's elapsed seconds, not by itself.</summary>
    public static bool HostClockMode => Globe.sceneType is "28" or "29" or "33" or "37" or "38" || InfoData.Instance.version == 1;

    /// <summary>The course has ended (or was left); the countdown no longer moves.</summary>
    public bool IsOver => _over;

    /// <summary>Starts the local countdown: a tick at once, then every second.</summary>
    public void changeCoachCutDown() => InvokeRepeating(nameof(changeTime), 0, 1);

    /// <summary>The host's elapsed seconds grew by <paramref name="seconds"/> (host-clock mode): taken off the second counter.</summary>
    public void TakeHostSeconds(int seconds)
    {
        if (!_over && seconds > 0) SecondPart -= seconds;
    }

    /// <summary>One local tick: the clock shows the texts of the previous tick, the counters drop a second.</summary>
    public void changeTime()
    {
        if (HostClockMode || Left()) return;
        ShowClock();
        var wrapped = false;
        if (--SecondPart <= 0)
        {
            SecondPart = 60;
            MinPart--;
            wrapped = true;
        }
        if (MinPart < 0) SegmentEnd();
        else TextRule(wrapped);
    }

    /// <summary>One host-clock frame: the clock, the wrap of a counter that reached 0 or below (what lay below is dropped), the segment's end.</summary>
    private void HostClockFrame()
    {
        if (_over || Left()) return;
        // Logged when the clock changes rather than every frame.
        var log = ShowClock() && Game.Log.Enabled;
        if (log)
        {
            Game.Log.Error("minPart------->" + minPart);
            Game.Log.Error("secondPart------->" + secondPart);
        }
        var wrapped = false;
        if (SecondPart <= 0)
        {
            SecondPart = 60;
            MinPart--;
            wrapped = true;
        }
        else if (SecondPart is >= 10 and < 60 && log) Game.Log.Info("secondPart------->1111" + secondPart);
        if (MinPart < 0) SegmentEnd();
        else TextRule(wrapped);
    }

    /// <summary>The texts after the counters changed: "00" on a wrap, two digits for 1 to 59; the minutes only inside a minute.</summary>
    private void TextRule(bool wrapped)
    {
        if (wrapped) secondPart = TwoDigits(0);
        else if (SecondPart is >= 1 and <= 59) secondPart = TwoDigits(SecondPart);
        if (SecondPart < 60 && MinPart is >= 0 and <= 99) minPart = TwoDigits(MinPart);
    }

    private static readonly string[] Digits = Enumerable.Range(0, 100).Select(n => n.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private static string TwoDigits(int n) => n is >= 0 and < 100 ? Digits[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock shows the minute and second texts; true when that changed it (the joined text is built only then).</summary>
    private bool ShowClock()
    {
        if (ReferenceEquals(_shown.Min, minPart) && ReferenceEquals(_shown.Second, secondPart)) return false;
        _shown = (minPart, secondPart);
        Set(coachTime, minPart + ":" + secondPart);
        return true;
    }

    /// <summary>The segment is over: the next one begins (the clock reads 00:00 next), or the course ends after the last.</summary>
    private void SegmentEnd()
    {
        if (Course is not { } course || currentCuntDownIndex >= course.Segments.Count - 1)
        {
            EndCourse();
            return;
        }
        if (currentCuntDownIndex < chidProgress.Count) chidProgress[currentCuntDownIndex].SetActive(true);
        currentCuntDownIndex++;
        var next = course.Segments[currentCuntDownIndex];
        changeCoachDrag(next.Drag);
        changeCoachSpeed(next.Speed);
        shouldArriveSpeed = next.Speed;
        MinPart = next.Time - 1;
        SecondPart = 60;
        secondPart = TwoDigits(0);
        Set(duanshu, SegmentLabel(currentCuntDownIndex));
    }

    /// <summary>The end of the course, once: the ride's timers and controls stop, the congratulation, the record panel 2 s later.</summary>
    private void EndCourse()
    {
        if (_over) return;
        _over = true;
        var display = MainCanvas.Instance;
        display?.CancelInvoke();
        display?.hideAllElements();
        showOrHideCoachInfo(false);
        display?.showOrHideCanvasElements(false);
        StartRoutine(EndRoutine(), nameof(EndRoutine));
        CancelInvoke(nameof(changeTime));
        Set(coachTime, "00:00");
        if (display is not null) display.signalBreak = true;
        showOrHideProgressPanel(false);
    }

    private IEnumerator EndRoutine()
    {
        showCoachTips(EndTip);
        yield return Wait.Seconds(RecordPanelDelay);
        hideCoachTips();
        MainCanvas.Instance?.coachShowRecordPanal();
    }

    /// <summary>The user left the ride through the display: the countdown stops and the course does not end on its own.</summary>
    private bool Left()
    {
        if (_over || MainCanvas.Instance is not { signalBreak: true }) return _over;
        _over = true;
        CancelInvoke(nameof(changeTime));
        return true;
    }
}
