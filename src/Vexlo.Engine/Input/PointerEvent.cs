using System.Numerics;

namespace Vexlo.Engine.Input;

/// <summary>The primary pointer (mouse left button or first touch) at one moment: window pixels and world units through the main camera.</summary>
public readonly record struct PointerEvent(Vector2 screenPosition, Vector3 worldPosition);
