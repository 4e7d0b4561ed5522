namespace IdleDiner.Tutorials;

/// <summary>What the second map's tutorial needs of the map list while it leads the player back to the first map.</summary>
public interface ITutorialMapScreen
{
    /// <summary>Fills the list as the map screen (<paramref name="isWelcomeBack"/> false) or as the welcome-back screen.</summary>
    void Init(bool isWelcomeBack);

    /// <summary>Scrolls the list to its top.</summary>
    void OpenTutorial();

    /// <summary>The scene of the list's first entry (the first map); none while the list is empty.</summary>
    string? firstMapScene { get; }
}
