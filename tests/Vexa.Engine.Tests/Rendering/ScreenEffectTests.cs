/*
 * Checks how the world picks one screen effect from several volumes. Each change to a profile, an
 * enabled flag or the quality setting is followed directly by a read of world.ScreenEffect, with
 * no frame stepped in between.
 */
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Tests.Rendering;

public class ScreenEffectTests
{
    [Fact]
    public void TheLastEnabledVolumeWithAProfileCountsItsProfileCanBeSwappedAndTheLowPresetDrawsNone()
    {
        ScreenEffectVolume first = null!, second = null!;
        var game = TestGames.WithScene(ctx =>
        {
            first = ctx.Create("A").AddComponent<ScreenEffectVolume>();
            second = ctx.Create("B").AddComponent<ScreenEffectVolume>();
        });
        var world = game.Rendering();
        Assert.Null(world.ScreenEffect);
        var boost = new ScreenEffectProfile { Name = "boost", Glow = 0.8f };
        var danger = new ScreenEffectProfile { Name = "danger", Vignette = 0.7f };
        first.Profile = boost;
        Assert.Same(boost, world.ScreenEffect);
        second.Profile = danger;
        Assert.Same(danger, world.ScreenEffect);
        second.Enabled = false;
        Assert.Same(boost, world.ScreenEffect);
        second.Enabled = true;
        // Swapping the two profiles shows that the volume's place decides, not the profile: second
        // now holds boost, so boost wins.
        first.Profile = danger;
        second.Profile = boost;
        Assert.Same(boost, world.ScreenEffect);
        game.App.Quality.ReducedEffects = true;
        Assert.Null(world.ScreenEffect);
    }
}
