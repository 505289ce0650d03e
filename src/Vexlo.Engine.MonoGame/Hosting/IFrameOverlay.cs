using Microsoft.Xna.Framework.Graphics;

namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>Something drawn over the world each frame by a layer above the engine (the user interface).</summary>
public interface IFrameOverlay
{
    void Draw(GraphicsDevice device);

    /// <summary>Work started for what it draws is not on screen yet (art, texts): the window waits with its first frame.</summary>
    bool hasPendingWork => false;

    /// <summary>What it drew in the last frame (quads, texts); a window without a camera waits with its first frame until an overlay draws.</summary>
    int drawnLastFrame => 0;
}
