using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.Skeletal;

/// <summary>
/// One visible slot as a sprite to draw, in the space the caller asked for: the picture's centre
/// lands at <see cref="position"/>, turned by <see cref="rotationDegrees"/> counter-clockwise, and
/// <see cref="size"/> × <see cref="scale"/> across (a negative y scale mirrors it). <see cref="pivot"/>
/// is always the centre, so mirrored rigs come out right whatever a renderer does with flips.
/// </summary>
public readonly record struct SkeletonPart(
    Sprite sprite,
    Vector2 position,
    float rotationDegrees,
    Vector2 scale,
    Vector2 size,
    Vector2 pivot,
    Color color,
    Slot slot);
