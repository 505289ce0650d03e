namespace Vexlo.Engine.Tweens;

/// <summary>
/// How a tween's progress is shaped over a pass. Level files store eases by name or by number, so
/// the numbers are fixed: <see cref="Unset"/> = 0 (the default ease, <see cref="OutQuad"/>),
/// <see cref="Linear"/> = 1, then In, Out and InOut of Sine, Quad, Cubic, Quart, Quint, Expo, Circ,
/// Back, Elastic and Bounce in that order (2 to 31). Only add new eases at the end.
/// </summary>
public enum Ease
{
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InBack = 23,
    OutBack = 24,
    InOutBack = 25,
    InElastic = 26,
    OutElastic = 27,
    InOutElastic = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,
}
