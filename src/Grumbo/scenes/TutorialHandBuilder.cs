using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.Scenes;

/// <summary>The tutorial hand's template: an inactive object whose child draws the hand with its fingertip on the object's position.</summary>
public static class TutorialHandBuilder
{
    public const string HandArt = "art/shared/tutorial_hand.svg";

    /// <summary>The art's own size in pixels; the picture is drawn from the file when first shown.</summary>
    public static readonly Vector2 HandSize = new(180f, 250f);

    // The fingertip in the art, from its bottom left.
    private static readonly Vector2 Fingertip = new(0.172f, 0.912f);

    /// <summary>In front of every level sprite, the carried item included.</summary>
    private const int HandOrder = 1000;

    public static SceneObject Build(World world, Transform parent)
    {
        var hand = new SceneObject(world, "TutorialHand", parent);
        hand.SetActive(false);
        var picture = new SceneObject(world, "HandPicture", hand.transform).AddComponent<SpriteRenderer>();
        picture.sprite = new Sprite(HandArt, HandSize.X, HandSize.Y, Fingertip);
        picture.sortingLayerName = Core.Utilities.SortingLayer.Item;
        picture.sortingOrder = HandOrder;
        return hand;
    }
}
