using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>
/// Settings for an element and everything below it: its <see cref="alpha"/> multiplies down the
/// tree (fade tweens drive it), <see cref="interactable"/> false turns the buttons below off, and
/// <see cref="blocksRaycasts"/> false lets the pointer through to what lies behind, the world included.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    [Authored] private float _alpha = 1f;
    [Authored] private bool _interactable = true;
    [Authored] private bool _blocksRaycasts = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value)
            ? Math.Clamp(value, 0f, 1f)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas group's alpha must be a finite number.");
    }

    public bool interactable { get => _interactable; set => _interactable = value; }

    public bool blocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    /// <summary>Whether every enabled group from <paramref name="o"/> up lets its buttons be used (and, if asked, reached by the pointer).</summary>
    internal static bool Allow(SceneObject o, bool pointerReachable)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.componentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } g) continue;
                if (!g._interactable || (pointerReachable && !g._blocksRaycasts)) return false;
            }
        }
        return true;
    }
}
