using Vexlo.Engine;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The rigs that make up each character of a level (its own, then each direct child's), so an action
/// can restart all of a character's parts in step.
/// </summary>
public static class CharacterParts
{
    /// <summary>Collects the rigs of each character; <paramref name="withOwnRig"/> puts the character's own rig first. A character listed twice keeps its first entry.</summary>
    public static void Collect(IEnumerable<SceneObject?> characters, bool withOwnRig, Dictionary<SceneObject, List<SkeletonAnimation>> into)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var character in characters)
        {
            if (character is null || into.ContainsKey(character)) continue;
            var parts = new List<SkeletonAnimation>();
            if (withOwnRig && character.GetComponent<SkeletonAnimation>() is { } own) parts.Add(own);
            for (var i = 0; i < character.transform.childCount; i++)
                if (character.transform.GetChild(i).sceneObject.GetComponent<SkeletonAnimation>() is { } part) parts.Add(part);
            into[character] = parts;
        }
    }

    /// <summary>Starts again, looping on track 0, the animation each part of <paramref name="character"/> plays there now; parts playing nothing are left alone.</summary>
    public static void Restart(Dictionary<SceneObject, List<SkeletonAnimation>> map, SceneObject? character)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (character is null || !map.TryGetValue(character, out var parts)) return;
        foreach (var part in parts)
            if (part.state?.GetCurrent(0) is { } playing) part.state.SetAnimation(0, playing.animation, true);
    }
}
