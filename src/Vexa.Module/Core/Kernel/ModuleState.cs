using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Kernel;

/// <summary>The module's process-wide state. Inside a run it is never reset; tests reset it between runs.</summary>
internal static class ModuleState
{
    internal static void ResetForTests()
    {
        ModuleRuntime.ResetForTests();
        Globe.ResetForTests();
        Config.ResetForTests();
        RaceConfig.ResetForTests();
        NetConfig.ResetForTests();
        EventManager.ResetForTests();
        DevTools.KQDebug.m_CurrentLevel = 5;
        DevTools.KQDebug.iCOUNT = 0;
        DevTools.LogRecorder.ResetForTests();
        (RideDisplay.Vr.GyroController.gyroAvaiable, RideDisplay.Vr.GyroController.gyroOff) = (false, false);
    }
}
