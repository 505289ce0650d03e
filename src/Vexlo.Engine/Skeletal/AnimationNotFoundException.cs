/*
 * Reports a failed animation lookup with a message listing the names the rig does have, and keeps
 * the requested name and rig name readable separately.
 */
namespace Vexlo.Engine.Skeletal;

/// <summary>A rig was asked for an animation it does not have.</summary>
public sealed class AnimationNotFoundException : ArgumentException
{
    public AnimationNotFoundException(SkeletonData data, string animationName)
        : base($"{data.name} has no animation '{animationName}' (it has: {Names(data)}).")
    {
        this.animationName = animationName;
        skeletonName = data.name;
    }

    public string animationName { get; }
    public string skeletonName { get; }

    /// <summary>
    /// Static because it runs in the base constructor's argument, before the instance exists; an
    /// empty rig gives "none".
    /// </summary>
    private static string Names(SkeletonData data)
    {
        if (data.animations.Count == 0) return "none";
        var names = new string[data.animations.Count];
        for (var i = 0; i < names.Length; i++) names[i] = data.animations[i].name;
        return string.Join(", ", names);
    }
}
