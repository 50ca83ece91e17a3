using System.Collections;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Web;

/// <summary>
/// The scene's web helper: downloads users' avatar pictures. Lives on the object "webRequest" of the
/// running scene and ends with it, so a download still in flight at a scene change reaches no callback.
/// Each call runs its own routine; nothing is shared between calls.
/// </summary>
public sealed class webRequest : Component
{
    public const string ObjectName = "webRequest";

    private static webRequest? instance;

    /// <summary>Wait before an image download starts.</summary>
    public float TextureDelay { get; set; } = 0.8f;
    /// <summary>Time-out of an image download.</summary>
    public TimeSpan TextureTimeout { get; set; } = TimeSpan.FromSeconds(8);
    /// <summary>Largest picture file accepted.</summary>
    public long MaxImageBytes { get; set; } = 4 << 20;
    public IImageDecoder Decoder { get; set; } = new StbImageDecoder();

    /// <summary>The running scene's helper, created on its object when there is none.</summary>
    public static webRequest Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: true);

    /// <summary>
    /// Downloads a picture after <see cref="TextureDelay"/> and hands it to the callback on the main thread.
    /// Every failure (not http or https, network error, time-out, a status other than 200, a body that is
    /// not a picture) logs its reason and calls back with null. The request belongs to its caller:
    /// <paramref name="owner"/>, or the component whose method the callback is; once that is destroyed the
    /// download is dropped and the callback never runs (a rank row or an avatar image gone meanwhile).
    /// </summary>
    public void GetTexture(string url, Action<Texture?> callback, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        owner ??= callback.Target as Component;
        StartRoutine(LoadTexture(url, callback, owner), nameof(GetTexture));
    }

    private IEnumerator LoadTexture(string url, Action<Texture?> callback, Component? owner)
    {
        yield return Wait.Seconds(TextureDelay);
        if (Gone()) yield break;
        if (!WebAddress.IsHttp(url))
        {
            Fail("Unsupported address: " + url);
            yield break;
        }
        var request = Game.Web.GetAsync(url, TextureTimeout, MaxImageBytes);
        yield return Wait.For(request);
        if (Gone()) yield break;
        var response = request.Response();
        if (response.Error is not null) { Fail(response.Error); yield break; }
        if (response.Status != 200) { Fail($"HTTP/1.1 {response.Status}: no picture in the answer"); yield break; }

        var decoder = Decoder;
        var body = response.Body;
        var decoding = Task.Run(() => decoder.Decode(body));
        yield return Wait.For(decoding);
        var texture = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (texture is null) { Fail("The answer is not a picture"); yield break; }
        if (!Gone()) callback(texture);

        bool Gone() => owner is not null && !owner.IsAlive();

        void Fail(string error)
        {
            Game.Log.Info(error);
            if (!Gone()) callback(null);
        }
    }
}
