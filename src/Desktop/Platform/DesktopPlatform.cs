using System.Reflection;
using System.Runtime.InteropServices;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Platform;

/// <summary>Puts together the desktop's stand-ins for the outside world.</summary>
public static class DesktopPlatform
{
    public static PlatformServices Create(string dataFolder, Action<string> log)
    {
        var services = new PlatformServices
        {
            web = new HttpWebClient(log),
            links = new SafeLinkOpener(log),
            remoteConfig = new FileRemoteConfigSource(dataFolder, log),
            // A desktop has no vibration motor; the game's haptics switch still persists.
            haptics = new NoHaptics(),
        };
        var d = services.device;
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (memory > 0) d.systemMemoryMB = (int)Math.Min(int.MaxValue, memory / (1024 * 1024));
        d.appVersion = AppVersion();
        d.model = $"{Environment.OSVersion.Platform} {Environment.OSVersion.Version}";
        d.platform = SystemName();
        return services;
    }

    /// <summary>The system as a runtime identifier names it: "linux-x64", "win-x64", "osx-arm64" …</summary>
    public static string SystemName()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : OperatingSystem.IsLinux() ? "linux"
            : OperatingSystem.IsFreeBSD() ? "freebsd" : "unknown";
        return os + "-" + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    }

    public static string AppVersion()
    {
        var asm = typeof(DesktopPlatform).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            // Drop the "+commit" suffix the SDK appends.
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
