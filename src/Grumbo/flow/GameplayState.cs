namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>Where the gameplay scene stands; level objects, timers and clips act only in <see cref="Playing"/>.</summary>
public enum GameplayState
{
    /// <summary>The scene is setting up.</summary>
    Loading = 0,

    /// <summary>The level shows behind the tap-to-play intro panel.</summary>
    Intro = 1,

    /// <summary>The player may act; the level timer runs.</summary>
    Playing = 2,

    /// <summary>A popup, an ad or the background holds the game.</summary>
    Pause = 3,

    Win = 4,
    Lose = 5,

    /// <summary>The level timer ran out; the revive offer shows.</summary>
    TimeUp = 6,
}
