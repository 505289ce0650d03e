using Vexlo.Engine.Skeletal;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Every skin and animation a file names must be in the rig it names it for: a rig's first skin and
/// animation (a rig that lacks them cannot start), and those an action plays on its rig (an action
/// whose name the rig lacks plays nothing). Actions that take their rig from the point queue are
/// only known at play.
/// </summary>
internal static class RigNameCheck
{
    public static void Check(BuiltLevel level, ErrorList errors)
    {
        foreach (var (component, plan) in level.components)
        {
            switch (component)
            {
                case SkeletonAnimation { skeletonData: { } rig } animation:
                    CheckSkin(rig, animation.initialSkin, plan, "initialSkin", errors);
                    CheckAnimation(rig, animation.initialAnimation, plan, "initialAnimation", errors);
                    break;
                case ActionController { useQueue: false, animationGO.skeletonData: { } rig } action:
                    CheckAction(action, rig, plan, errors);
                    break;
            }
        }
    }

    private static void CheckAction(ActionController action, SkeletonData rig, ComponentPlan plan, ErrorList errors)
    {
        switch (action.actionType)
        {
            case ActionType.Anim or ActionType.AnimWithCurrentKeyFrame or ActionType.MoveCombo:
                CheckAnimation(rig, action.nameAnim, plan, nameof(ActionController.nameAnim), errors);
                if (action.HaveAnimTrack1) CheckAnimation(rig, action.nameAnimTrack1, plan, nameof(ActionController.nameAnimTrack1), errors);
                break;
            case ActionType.ChangeSkinAnim:
                CheckSkin(rig, action.nameSkin, plan, nameof(ActionController.nameSkin), errors);
                break;
        }
    }

    private static void CheckSkin(SkeletonData rig, string? name, ComponentPlan plan, string field, ErrorList errors)
    {
        if (string.IsNullOrEmpty(name) || rig.FindSkin(name) is not null) return;
        var skins = rig.skins.Select(s => s.name).ToList();
        errors.Add(BuiltLevel.FieldPath(plan, field), $"the rig {rig.name} has no skin '{name}'{NameSuggestion.For(name, skins)} (it has {string.Join(", ", skins)})");
    }

    private static void CheckAnimation(SkeletonData rig, string? name, ComponentPlan plan, string field, ErrorList errors)
    {
        if (string.IsNullOrEmpty(name) || rig.FindAnimation(name) is not null) return;
        var animations = rig.animations.Select(a => a.name).ToList();
        errors.Add(BuiltLevel.FieldPath(plan, field),
            $"the rig {rig.name} has no animation '{name}'{NameSuggestion.For(name, animations)} (it has {string.Join(", ", animations)})");
    }
}
