using Vexa.Engine;

namespace Vexa.Desktop.Running;

/// <summary>What the program can tell of the machine it runs on, for the module's choice of a quality tier.</summary>
public static class MachineDescription
{
    public static DeviceInfo Describe()
    {
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return new DeviceInfo(
            OperatingSystem: Environment.OSVersion.VersionString,
            ProcessorType: System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString(),
            ProcessorCount: Environment.ProcessorCount,
            SystemMemoryMb: (int)Math.Min(int.MaxValue, memory / (1024 * 1024)));
    }
}
