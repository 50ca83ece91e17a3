using System.Diagnostics.CodeAnalysis;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Session;

/// <summary>
/// Session globals that one scene leaves for the next. They take their defaults on first use and keep
/// their values for the whole process: nothing resets them on a scene change or a new start-up.
/// </summary>
public static class Globe
{
    /// <summary>Name of the next scene to load; the loading scenes load it.</summary>
    public static string loadSceneName;
    /// <summary>Mode id sent as the sixth field of the seven-field workout report.</summary>
    public static string modeId;
    /// <summary>State of the VR gaze countdown.</summary>
    public static int sawCutDown;
    /// <summary>The user's sex code, copied from the profile by the physics-bike race set-up.</summary>
    public static int sex;
    /// <summary>Whether a VR gaze target may fire.</summary>
    public static bool VRCanClick;
    /// <summary>The module runs in VR.</summary>
    public static bool isVRModel;
    /// <summary>Scene named by the VR gaze target under the pointer.</summary>
    public static string VRSceneName;
    /// <summary>Index of the chosen coach course.</summary>
    public static int CoachDataIndex;
    /// <summary>The session's administrator level.</summary>
    public static int Administrators;
    /// <summary>The profile's scene-type code as decimal text; written only by the profile reader.</summary>
    public static string sceneType;

    /// <summary>The next scene until a routing or a scene switch writes one.</summary>
    public const string DefaultNextScene = SceneNames.SceneHome;

    static Globe() => ResetForTests();

    /// <summary>Puts the defaults back; only tests call this, between runs of the module.</summary>
    [MemberNotNull(nameof(loadSceneName), nameof(modeId), nameof(VRSceneName), nameof(sceneType))]
    internal static void ResetForTests()
    {
        loadSceneName = DefaultNextScene;
        modeId = "51";
        sawCutDown = 0;
        sex = 0;
        VRCanClick = false;
        isVRModel = false;
        VRSceneName = "";
        CoachDataIndex = 0;
        Administrators = 0;
        sceneType = "";
    }
}
