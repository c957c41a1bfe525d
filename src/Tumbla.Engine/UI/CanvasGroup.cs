namespace Tumbla.Engine;

/// <summary>Fades a subtree and can stop it from taking pointer input.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
