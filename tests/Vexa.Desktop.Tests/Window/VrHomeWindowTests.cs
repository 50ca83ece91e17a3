namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class VrHomeWindowTests
{
    [WindowFact]
    public void AClickOnARideInTheVrBikeHomeRidesItInStereo()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"rider\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"2\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"bike\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        // The click a second after the home opens; the shot nine seconds into the ride, in stereo from its start.
        var shot = WindowShot.Take(dir, "vr", ["{\"t\":1,\"after\":\"VrSceneHome\",\"click\":\"Canvas/Panel/VRRace1\"}", WindowShot.QuitAfter("VRRace1", 9)],
            "--profile", profile, "--seconds", "90");
        Assert.Contains(shot.Scenes, l => l.Contains("\"VrSceneHome\""));
        Assert.Contains("\"VRRace1\"", shot.Scenes[^1]);
        Assert.Contains(shot.HostLog, l => l.Contains("\"click\":\"Canvas/Panel/VRRace1\"") && !l.Contains("error"));
        Assert.Contains(shot.HostLog, l => l.Contains("\"quit\":true"));

        // Two eyes side by side, each with the lens's dark rim around a lit middle.
        foreach (var eye in new[] { 0.25f, 0.75f })
        {
            // Lit, not bright: what the eye sees (grass, road, a pole) changes with the ride's frames.
            var lit = shot.Share(eye - 0.1f, 0.25f, eye + 0.1f, 0.6f, (r, g, b) => r + g + b > 60);
            Assert.True(lit > 0.6f, $"eye at {eye} is dark in the middle: {lit} lit");
            var (r, g, b) = shot.Pixel((int)((eye - 0.25f) * shot.Width) + 2, 2);
            Assert.True(r + g + b < 60, $"eye at {eye} has no rim");
        }
    }
}
