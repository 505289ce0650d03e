using System.Numerics;

namespace Vexlo.Engine.UI;

/// <summary>The pointer as a drag handler sees it: where it is and where it went down (window pixels, y down), with their times in unscaled seconds.</summary>
public readonly record struct UiPointerEvent(Vector2 screenPosition, Vector2 pressScreenPosition, float time, float pressTime);

/// <summary>
/// A component that follows drags that start on it or below it (the nearest one up the hierarchy
/// from what was hit). A drag begins once the pointer has moved past <see cref="UiLayer.dragThreshold"/>;
/// a button pressed under it is then let go without a click.
/// </summary>
public interface IUiDragHandler
{
    void OnBeginDrag(UiPointerEvent e);

    void OnDrag(UiPointerEvent e);

    void OnEndDrag(UiPointerEvent e);
}
