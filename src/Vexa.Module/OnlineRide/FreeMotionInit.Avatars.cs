using System.Collections;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Web;

namespace Vexa.Module.OnlineRide;

// The avatar pictures on the riders and rows, and the camera that follows another rider for a while.
public sealed partial class FreeMotionInit
{
    public const float FollowSeconds = 5f, FollowHideAfter = 0.5f;

    private Routine? _follow;

    /// <summary>The address an avatar is requested from, or null when it is left out (a peer's address on a host the user did not set).</summary>
    public string? AvatarRequest(string address, bool fromPeer)
    {
        var image = ServiceAddresses.Read(Game, ServiceAddresses.ImageHost);
        var rewritten = AvatarAddress.Rewrite(address, image?.HttpUrl(""));
        if (!fromPeer) return rewritten;
        // A room member's or the file's address is fetched only from a service host the user set.
        return ServiceAddresses.OnSetHost(Game, rewritten) ? rewritten : null;
    }

    /// <summary>The rider's avatar picture, or the default picture when none is delivered.</summary>
    public void createPlayerAvator(SceneObject rider, string address, Texture? fallback, bool fromPeer = true)
    {
        if (rider.GetComponent<FreeMotionPlayerCtrl>()?.avator?.GetComponent<RawImage>() is not { } image) return;
        image.Texture = fallback;
        if (AvatarRequest(address, fromPeer) is not { } url) return;
        webRequest.Instance.GetTexture(url, texture =>
        {
            if (!image.IsAlive()) return;
            if (texture is null) Game.Log.Info("online course: no avatar picture from " + url);
            image.Texture = texture ?? fallback;
        }, image);
    }

    /// <summary>The row's avatar picture, or the default picture, shown in white.</summary>
    public void createRankPlayerAvator(PlayerRaceResult row, string address, Texture? fallback, bool fromPeer = true)
    {
        if (row.avator is not { } image) return;
        image.Texture = fallback;
        image.Color = Color.White;
        if (AvatarRequest(address, fromPeer) is not { } url) return;
        webRequest.Instance.GetTexture(url, texture =>
        {
            image.Texture = texture ?? fallback;
            image.Color = Color.White;
        }, image);
    }

    /// <summary>The camera follows <paramref name="rider"/> for 5 s; a follow still running ends at once.</summary>
    public void ShowNpcCamera(SceneObject rider)
    {
        if (_follow is not null)
        {
            StopRoutine(_follow);
            if (camera.IsAlive()) camera!.SetActive(false);
        }
        camera = rider.Transform.Find("Camera")?.SceneObject;
        if (camera is null) return;
        _follow = StartRoutine(hideOne(camera), nameof(hideOne));
    }

    public IEnumerator hideOne(SceneObject followed)
    {
        if (!followed.IsAlive()) yield break;
        Sky?.Follow(followed, followed.GetComponent<Camera>());
        followed.SetActive(true);
        yield return Wait.Seconds(FollowSeconds);
        Sky?.Follow(Mycharacter, playerCaerm?.GetComponent<Camera>());
        yield return Wait.Seconds(FollowHideAfter);
        if (followed.IsAlive()) followed.SetActive(false);
    }
}
