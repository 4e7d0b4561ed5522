namespace IdleDiner.Tutorials;

/// <summary>
/// What the first map's tutorial needs of the upgrade screen while it leads the player through it: switching its
/// tabs and giving the tutorial's machine row one free capacity level.
/// </summary>
public interface ITutorialUpgradeScreen
{
    /// <summary>Shows the machines tab, scrolled to the top.</summary>
    void OpenMenuMachine();

    /// <summary>Shows the workers tab, scrolled to the top.</summary>
    void OpenMenuPlayer();

    /// <summary>Whether the screen lists the machine row the tutorial upgrades.</summary>
    bool hasMachineTut { get; }

    /// <summary>Gives that row a free capacity level (no payment, no analytics); <paramref name="onUpgradeDone"/> runs when its effect is over.</summary>
    void FreeUpgradeMachineTut(Action onUpgradeDone);
}
