using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The resting look that gives way to the plain sprite while carried, and the sorting layers of the item and its decorations.</summary>
public partial class DraggableItem
{
    /// <summary>Where a resting look that is moved rather than hidden waits, out of the camera's view.</summary>
    public static readonly Vector3 OutOfSight = new(25f, 25f, 0f);

    /// <summary>Raises the item, its resting look and its second decorations to the <see cref="SortingLayer.Item"/> layer.</summary>
    public void PushLayerUp() => SetSortingLayer(SortingLayer.Item);

    public void PushLayerDown() => SetSortingLayer(SortingLayer.Default);

    private void SetSortingLayer(string layer)
    {
        if (spriteRenderer is not null) spriteRenderer.sortingLayerName = layer;
        SetGroupLayer(itemAnim, layer);
        foreach (var decoration in SecondDecorations()) SetGroupLayer(decoration, layer);
    }

    private static void SetGroupLayer(SceneObject? owner, string layer)
    {
        if (owner?.GetComponent<SortingGroup>() is { } group) group.sortingLayerName = layer;
    }

    /// <summary>Pickup: the plain sprite shows at once while the resting look is hidden or moved out of sight.</summary>
    private void HideRestingLook()
    {
        if (itemAnim is null) return;
        if (spriteRenderer is not null) spriteRenderer.alpha = 1f;
        if (isDisableItemAnim)
        {
            SetObjectsActive(RestingLooks(), false);
            return;
        }
        if (!haveManyItemAnim)
        {
            firstPositionItemAnim = itemAnim.transform.position;
            itemAnim.transform.position = OutOfSight;
            return;
        }
        foreach (var look in itemAnims)
        {
            lsItemAnimFirstPosition.Add(look.transform.position);
            look.transform.position = OutOfSight;
        }
    }

    /// <summary>After a return: the resting look comes back where it was taken from.</summary>
    private void ShowRestingLook()
    {
        if (itemAnim is null) return;
        if (isDisableItemAnim)
        {
            SetObjectsActive(RestingLooks(), true);
            clipResetAnim?.OnPlayClip();
            return;
        }
        if (!haveManyItemAnim)
        {
            itemAnim.transform.position = firstPositionItemAnim;
            return;
        }
        for (var i = 0; i < itemAnims.Count && i < lsItemAnimFirstPosition.Count; i++)
            itemAnims[i].transform.position = lsItemAnimFirstPosition[i];
    }

    private IEnumerable<SceneObject> RestingLooks() =>
        haveManyItemAnim ? itemAnims : itemAnim is null ? [] : [itemAnim];

    private IEnumerable<SceneObject> SecondDecorations() =>
        haveManyItemAnim2 ? itemAnims2 : itemAnim2 is null ? [] : [itemAnim2];

    private static void SetObjectsActive(IEnumerable<SceneObject> objects, bool active)
    {
        foreach (var obj in objects) obj.SetActive(active);
    }
}
