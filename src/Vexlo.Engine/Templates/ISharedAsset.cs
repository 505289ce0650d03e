namespace Vexlo.Engine;

/// <summary>Loaded content (sprites, sounds, rigs) that template copies share instead of copying.</summary>
public interface ISharedAsset;
