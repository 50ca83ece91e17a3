namespace Vexa.Module.RideDisplay;

/// <summary>The ride display and its weather panel on one canvas; the panel is the display's weather group.</summary>
public static class RideDisplayLayout
{
    public static (MainCanvas Display, TimelinePanel Timeline) Build(SceneBuildContext ctx, SceneObject? root = null) => Build<MainCanvas>(ctx, root);

    public static (T Display, TimelinePanel Timeline) Build<T>(SceneBuildContext ctx, SceneObject? root = null, string objectName = MainCanvasLayout.ObjectName)
        where T : MainCanvas, new()
    {
        var display = MainCanvasLayout.Build<T>(ctx, root, objectName);
        var timeline = TimelinePanelLayout.Build(ctx, display.Transform);
        var group = timeline.Transform.Find("Weather")!.SceneObject;
        group.SetActive(false);
        display.Weather = group;
        // The prompts and the record panel stay above the weather panel.
        display.exitGameToast?.Transform.SetAsLastSibling();
        display.endRecordPanel?.Transform.SetAsLastSibling();
        display.endPanelRank?.Transform.SetAsLastSibling();
        return (display, timeline);
    }
}
