using IdleDiner.Engine;

namespace QXSdk;

/// <summary>Settings of the whole run. (Filled in by the settings work; this is its agreed surface.)</summary>
public class QXGameConfig : QXSingleton<QXGameConfig>
{
    protected override bool persistent => true;
    public bool isDeveloper;
    public string gameName = "idlediner";
}
