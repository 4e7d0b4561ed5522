using IdleDiner.Engine;

namespace IdleDiner.Desktop.Demo;

/// <summary>Writes "demo-quit.txt" when the application quits: lets a test see that a crash still saved.</summary>
public sealed class SaveOnQuit : Behaviour
{
    protected override void OnApplicationQuit() => GameHost.Current.Data.WriteTextAtomic("demo-quit.txt", "saved");
}
