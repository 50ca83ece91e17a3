/*
 * Builds the online course scene in process, without a room server, and checks what it holds once
 * loaded. The theory runs the same checks for a bike, a treadmill and a boat, first on the state
 * right after construction and then after 2.5 seconds of frames, when the ride has started. The
 * second test looks only at the display's opening state. Both go through OnlineCourse, which
 * exposes the scene's Init, the user's rider, the rank rows and the display.
 */
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.OnlineRide;
using Vexa.Module.OnlineRide.Scenes;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that because
/// RaceConfig is static and the course reads and writes it.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public sealed class CourseSceneTests
{
    [Theory]
    [InlineData("FreeMotion", 0, "bike")]
    [InlineData("FreeMotion", 2, "treadmill")]
    [InlineData("FreeBoatRace", 1, "boat")]
    public void EachCourseHasItsRoutesTemplatesAndTheUsersRiderAndRow(string scene, int gameModel, string device)
    {
        var c = new OnlineCourse(scene, gameModel, device: device);
        var init = c.Init;
        // The lower bound of four routes matters further down, where coatsIndex, held to 0 to 3,
        // indexes Paths directly.
        Assert.True(init.Paths.Count >= 4 && init.Paths_one.Count == 2 && init.bornPoint.Count == 20);
        Assert.Equal(4, init.PlayerPrefabs.Count);
        foreach (var template in init.PlayerPrefabs)
        {
            Assert.NotNull(template.GetComponent<FreeMotionPlayerCtrl>()?.avator);
            Assert.Equal(CanvasRenderMode.WorldSpace, template.Transform.Find("NickName")!.SceneObject.GetComponent<Canvas>()!.RenderMode);
            Assert.NotNull(template.Transform.Find("NickName/Text")!.SceneObject.GetComponent<Label>());
            Assert.NotNull(template.Transform.Find("Camera")!.SceneObject.GetComponent<Camera>());
            Assert.NotNull(template.Transform.Find("Cube")!.SceneObject.GetComponent<BoxCollider>());
        }
        Assert.NotNull(init.PlayerPrefabs[0].Transform.Find("Character/nude03_m_highpoly")!.SceneObject.GetComponent<MeshRenderer>());
        Assert.NotNull(init.PlayerPrefabs[0].Transform.Find("Character/Cyclist_Man_Character/Helmet_geo"));
        Assert.NotNull(init.PlayerPrefabs[3].Transform.Find("Character/Cyclist_Lady_Character/Cyclist_Lady___cycle:Body_geo"));
        Assert.NotNull(init.PlayerPrefabs[1].Transform.Find("Character/casual06_m_medium"));
        Assert.NotNull(init.PlayerPrefabs[2].Transform.Find("Character/Male_01"));
        // The Racers layer ignores collisions with itself, so riders pass through one another
        // instead of colliding.
        Assert.True(c.Game.Physics().GetIgnoreLayerCollision(ModuleLayers.Racers, ModuleLayers.Racers));

        var me = c.Me;
        Assert.InRange(RaceConfig.coatsIndex, 0, 3);
        Assert.True(me.GetComponent<FreeMotionPlayerCtrl>()!.isPlayer);
        Assert.Equal("rider", me.Transform.Find("NickName/Text")!.SceneObject.GetComponent<Label>()!.Text);
        // The user's rider brings its own camera, which takes the MainCamera tag while the scene's
        // first camera is switched off.
        Assert.Equal(init.playerCaerm, me.Transform.Find("Camera")!.SceneObject);
        Assert.True(init.playerCaerm!.ActiveSelf && init.playerCaerm.CompareTag("MainCamera"));
        Assert.False(init.mainCaerm!.ActiveSelf);
        // The tracker's target is left out of the layer check because it is a child of the rider
        // without being part of its body.
        Assert.All(me.Transform.Children.Where(t => t.SceneObject.Name != ProgressTracker.TargetName), child => Assert.Equal(ModuleLayers.Racers, child.SceneObject.Layer));
        var row = Assert.Single(c.Rows);
        Assert.Equal(("0.00", FreeMotionInit.UserColor), (row.userDistance!.Text, row.nickName!.Color));
        Assert.True(init.RankPanelParent!.ActiveSelf);
        // Model 0 is steered by ProgressTracker on one of the two Paths_one circuits, with the
        // spline mover disabled. The other models follow the spline route picked by coatsIndex.
        if (gameModel == 0)
        {
            Assert.False(me.GetComponent<SplineRouteMover>()!.Enabled);
            Assert.True(me.GetComponent<Statistics>()!.isPlayer);
            Assert.Contains(me.GetComponent<ProgressTracker>()!.circuit, init.Paths_one);
            Assert.Contains(init.bornPoint, b => b.Position == me.Transform.Position);
        }
        else Assert.Same(init.Paths[RaceConfig.coatsIndex], me.GetComponent<SplineRouteMover>()!.Route);

        c.Run(2.5f);
        Assert.Equal("1/1", c.Display.racePlayerCount!.Text);
        Assert.True(init.isStarted);
        Assert.True(c.Display.timeBegin);
    }

    [Fact]
    public void TheDisplayStartsWithNumbersInItsTextsAndItsDialogsHidden()
    {
        var c = new OnlineCourse();
        var d = c.Display;
        // The distance is read through the interface, as a consumer of IRaceDistanceReadout sees
        // it.
        Assert.Equal("0", ((IRaceDistanceReadout)d).distance);
        Assert.Equal(FreeMotionUICtrl.StrokesLabel, d.PaddleNumberText!.Text);
        Assert.NotNull(d.fiveCutdown!.Transform.Find("cutDownTime")!.SceneObject.GetComponent<Label>());
        Assert.Equal(FreeMotionUICtrlLayout.QuickPhrases.Length, d.quickPhraseButtons.Count);
        // One false result for the joined condition proves that all three panels are hidden.
        Assert.False(d.endRecordPanel!.ActiveSelf || d.ExitToastPanel!.ActiveSelf || d.fiveCutdown.ActiveSelf);
    }
}
