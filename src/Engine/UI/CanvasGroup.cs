namespace IdleDiner.Engine;

/// <summary>Alpha and input switches for a UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
