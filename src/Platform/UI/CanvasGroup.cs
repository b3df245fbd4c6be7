using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies the alpha of every graphic below (and of nested
/// groups); with <see cref="Interactable"/> false no selectable below reacts; with <see cref="BlocksRaycasts"/> false
/// the pointer passes through every graphic below. <see cref="IgnoreParentGroups"/> stops the groups above from
/// applying. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;

    /// <summary>Whether the groups above <paramref name="t"/> (and on it) let selectables react.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            foreach (Component c in p.SceneObject.Components)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
