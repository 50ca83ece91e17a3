using System.Collections;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Web;

/// <summary>
/// Text GET that never runs two requests for one address at a time. Found or created on the scene's
/// "GameManager"; its requests and its list of addresses in flight end with the scene. An access key in an
/// address ("ak") is logged as "***", in the address and in any error text.
/// </summary>
public sealed class Util : Singleton<Util>
{
    /// <summary>The addresses whose request is in flight.</summary>
    public readonly List<string> urls = new();

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(8);
    public long MaxBytes { get; set; } = 4 << 20;

    /// <summary>
    /// Starts a GET of the address unless one is already in flight; the callback gets the body, and only on
    /// success. <paramref name="failed"/>, when given, gets the (logged) error of a failed request.
    /// </summary>
    public void SendGetUrl(string url, Action<string>? callback, Action<string>? failed = null)
    {
        if (urls.Contains(url)) return;
        urls.Add(url);
        Game.Log.Info(WebAddress.HideKeys(url, url));
        StartRoutine(VexaGetHttpUrl(url, callback, failed), nameof(VexaGetHttpUrl));
    }

    /// <summary>The routine that performs one request of <see cref="SendGetUrl"/>.</summary>
    public IEnumerator VexaGetHttpUrl(string url, Action<string>? callback, Action<string>? failed = null)
    {
        try
        {
            var request = Game.Web.GetAsync(url, Timeout, MaxBytes);
            yield return Wait.For(request);
            var response = request.Response();
            if (response.Error is not null)
            {
                var error = WebAddress.HideKeys(response.Error, url);
                Game.Log.Info("VexaGetHttpUrl------------>" + error);
                failed?.Invoke(error);
            }
            else callback?.Invoke(response.Text);
        }
        finally
        {
            urls.Remove(url);
        }
    }
}
