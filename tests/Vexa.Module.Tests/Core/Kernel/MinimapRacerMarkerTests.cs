/*
 * Puts two racer markers on a 200 by 200 minimap and checks the order of their entries under the
 * map before and after GameTools.setMinimapSibling.
 */
using System.Numerics;
using Vexa.Engine.Minimap;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Tests.Core.Kernel;

[Collection(ModuleStateCollection.Name)]
public class MinimapRacerMarkerTests
{
    [Fact]
    public void TheRacersMarkersShowOnTheMinimapAndTheUsersComesToTheFront()
    {
        MinimapMap map = null!;
        MinimapRacerMarker user = null!;
        var t = new ModuleTestGame().WithScene("A", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            map = ctx.Create("minMap", canvas.Transform).AddComponent<MinimapMap>();
            map.SceneObject.Rect().SizeDelta = new Vector2(200, 200);
            user = ctx.Create("Player 1(Clone)").AddComponent<MinimapRacerMarker>();
            user.MarkerType = 1;
            ctx.Create("Player 2(Clone)").AddComponent<MinimapRacerMarker>().MarkerType = 2;
        });
        t.Game.Step(0.02f);
        Assert.Equal(["Player 1(Clone)", "Player 2(Clone)"], map.Markers.Children.Select(c => c.Name));
        Assert.Same(user.Entries.Single(), ((IMinimapMarker)user).MapEntry);

        // The entry of the marker with type 1 goes from first child to last. Siblings on a canvas
        // are drawn in order, so the last one lies on top where two markers overlap.
        GameTools.setMinimapSibling();
        Assert.Equal(["Player 2(Clone)", "Player 1(Clone)"], map.Markers.Children.Select(c => c.Name));
    }
}
