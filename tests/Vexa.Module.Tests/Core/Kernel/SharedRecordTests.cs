/*
 * Checks the starting values of shared records: the nicknames of a new playerInfo, the empty room
 * identity and the numbers behind the layer names.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Kernel;

[Collection(ModuleStateCollection.Name)]
public sealed class SharedRecordTests
{
    [Fact]
    public void The_racer_record_holds_exactly_129_short_nicknames_each_its_own_copy()
    {
        var a = new playerInfo();
        Assert.Equal(129, a.NPCNames.Length);
        Assert.All(a.NPCNames, n => Assert.InRange(n.Trim().Length, 1, 12));
        // Of 129 names at most 128 are distinct, so at least one repeats; code must not use a
        // nickname as a unique key.
        Assert.InRange(a.NPCNames.Distinct().Count(), 100, 128); // a few names occur twice
        // Writing to one record's array must not show in a record made later.
        a.NPCNames[0] = "changed";
        Assert.NotEqual("changed", new playerInfo().NPCNames[0]);
    }

    [Fact]
    public void The_room_identity_starts_empty_and_the_layers_are_named()
    {
        var t = new ModuleTestGame(installScenes: true);
        Assert.Equal(("", ""), (RaceConfig.socketId, RaceConfig.roomName));
        Assert.Equal(ModuleLayers.IgnoreCollisionLayer, t.Game.Layers.NameToLayer("IgnoreCollision"));
        Assert.Equal(ModuleLayers.SelfForVrLayer, t.Game.Layers.NameToLayer("SelfForVr"));
        Assert.Equal(19, t.Game.Layers.NameToLayer(ModuleLayers.Racer));
    }
}
