namespace Vexlo.Engine;

/// <summary>
/// Game code that the engine ran threw: the object it belongs to (none for a tween that drives no
/// object), what the engine was running (<c>DraggableItem.Update</c>, <c>a routine of ClipController</c>)
/// and the exception. See <see cref="World.faultFilter"/>.
/// </summary>
public sealed record CodeFault(SceneObject? sceneObject, string work, Exception error);
