using Vexlo.Engine;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Follows every clip from its first step through the completion events (inline steps are chained
/// already; a step with companions is a group whose runs all start there) and reports a step that runs on, or acts on, an object that is switched off at load
/// and that no earlier step of the same clip switches on. A step on a switched-off object does not
/// run, so the clip stops there and a win or loss it should announce never comes; a step that acts
/// on a switched-off object shows nothing. Steps that switch objects on or off (an Active step, a
/// <c>SetActive</c> call) change what later steps of that branch see.
/// </summary>
internal static class ClipChainCheck
{
    public static void Check(BuiltLevel level, ErrorList errors)
    {
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (component, plan) in level.components)
            if (component is ClipController clip)
                new Walk(level, Label(plan), errors, reported).Clip(clip, new Dictionary<SceneObject, bool>());
    }

    private static string Label(ComponentPlan plan) => plan.id is { } id ? $"'{id}'" : $"on {plan.owner.label}";

    private sealed class Walk(BuiltLevel level, string clipLabel, ErrorList errors, HashSet<string> reported)
    {
        private readonly HashSet<Component> _visited = new();

        // For each group being walked: what was switched when it started, and what its runs switched by their ends.
        private readonly Dictionary<ActionGroup, (Dictionary<SceneObject, bool> start, Dictionary<SceneObject, bool> ends)> _groups = new();

        public void Clip(ClipController clip, Dictionary<SceneObject, bool> switched)
        {
            if (!_visited.Add(clip) || level.PlanOf(clip) is not { } plan) return;
            if (!Runs(clip, plan, switched, $"clip {clipLabel}", "it plays nothing and announces nothing")) return;
            if (clip.groupStart is { } group) Group(group, switched);
            else if (clip.actionStart is { } first) Step(first, switched);
        }

        /// <summary>Every run of the group from the same start; what follows the group sees what all its runs switched.</summary>
        private void Group(ActionGroup group, Dictionary<SceneObject, bool> switched)
        {
            if (!_visited.Add(group)) return;
            if (level.PlanOf(group) is { } plan && !Runs(group, plan, switched, $"a group of steps of clip {clipLabel}", "it does not run and the clip stops here")) return;
            var ends = new Dictionary<SceneObject, bool>(switched);
            _groups[group] = (switched, ends);
            foreach (var first in group.actions ?? [])
                if (first is not null) Step(first, switched);
            Follow(group.CallBackEvent, ends);
        }

        private void Step(ActionController step, Dictionary<SceneObject, bool> switched)
        {
            if (!_visited.Add(step) || level.PlanOf(step) is not { } plan) return;
            if (!Runs(step, plan, switched, $"this {step.actionType} step of clip {clipLabel}", "it does not run and the clip stops here")) return;
            CheckTargets(step, plan, switched);
            if (step.actionType is ActionType.ChangeVisibleWithMask or ActionType.None && step.CallBackEvent is { count: > 0 })
            {
                Report(plan.path, $"this {step.actionType} step of clip {clipLabel} never completes, so nothing after it runs: the clip stops here");
                return;
            }
            var after = switched;
            if (step.actionType == ActionType.Active && step.goTarget is { } targets)
            {
                after = new Dictionary<SceneObject, bool>(switched);
                foreach (var target in targets)
                    if (target is not null) after[target] = step.valueBoolTo;
            }
            Follow(step.CallBackEvent, after);
        }

        private void Follow(AuthoredEvent? completion, Dictionary<SceneObject, bool> switched)
        {
            foreach (var call in completion?.calls ?? [])
            {
                switch (call.target)
                {
                    case ActionController next when call.method == nameof(ActionController.OnAction):
                        Step(next, switched);
                        break;
                    case ActionGroup group when call.method == nameof(ActionGroup.OnAction):
                        Group(group, switched);
                        break;
                    case ActionGroup group when call.method == nameof(ActionGroup.OnRunCompleted) && _groups.TryGetValue(group, out var walk):
                        foreach (var (obj, on) in switched)
                            if (!walk.start.TryGetValue(obj, out var was) || was != on) walk.ends[obj] = on;
                        break;
                    case ClipController clip when call.method == nameof(ClipController.OnPlayClip):
                        Clip(clip, switched);
                        break;
                    case ClipController clip when call.method == nameof(ClipController.OnEndClip) && level.PlanOf(clip) is { } plan:
                        if (clip.clipType is ClipType.Pass or ClipType.Fail)
                            Runs(clip, plan, switched, $"the end of clip {clipLabel}", $"its {(clip.clipType == ClipType.Pass ? "win" : "loss")} is never announced");
                        break;
                    case SceneObject obj when call.method == nameof(SceneObject.SetActive) && call.args is [bool on]:
                        switched = new Dictionary<SceneObject, bool>(switched) { [obj] = on };
                        break;
                }
            }
        }

        private bool Runs(Component component, ComponentPlan plan, Dictionary<SceneObject, bool> switched, string subject, string outcome)
        {
            if (!component.enabled)
            {
                Report(plan.path, $"{subject} is switched off (\"enabled\": false): {outcome}");
                return false;
            }
            if (OffObject(component.sceneObject, switched) is not { } off) return true;
            Report(plan.path, $"{subject} is on {Describe(component.sceneObject, off, switched)}: {outcome}");
            return false;
        }

        private void CheckTargets(ActionController step, ComponentPlan plan, Dictionary<SceneObject, bool> switched)
        {
            if (step.actionType != ActionType.Active)
                Entries(step.goTarget, nameof(ActionController.goTarget), obj => obj);
            Entries(step.LstSprite, nameof(ActionController.LstSprite), sprite => sprite.sceneObject);
            if (step.animationGO is { } rig) Target(rig.sceneObject, BuiltLevel.FieldPath(plan, nameof(ActionController.animationGO)));
            if (step.goCamera is { } moved) Target(moved, BuiltLevel.FieldPath(plan, nameof(ActionController.goCamera)));

            void Entries<T>(List<T?>? list, string field, Func<T, SceneObject> objectOf) where T : class
            {
                for (var i = 0; i < (list?.Count ?? 0); i++)
                    if (list![i] is { } entry) Target(objectOf(entry), JsonPath.Index(BuiltLevel.FieldPath(plan, field), i));
            }

            void Target(SceneObject obj, string path)
            {
                if (OffObject(obj, switched) is { } off)
                    Report(path, $"this {step.actionType} step of clip {clipLabel} acts on {Describe(obj, off, switched)}: nothing of it shows");
            }
        }

        /// <summary>The object itself or the parent that keeps it switched off at this point of the clip; none when it is on.</summary>
        private SceneObject? OffObject(SceneObject obj, Dictionary<SceneObject, bool> switched)
        {
            for (var at = obj; at is not null && level.Contains(at); at = at.transform.parent?.sceneObject)
                if (!(switched.TryGetValue(at, out var on) ? on : !level.OffInFile(at))) return at;
            return null;
        }

        private static string Describe(SceneObject obj, SceneObject off, Dictionary<SceneObject, bool> switched) =>
            $"'{obj.name}'" + (obj == off ? "" : $" (inside '{off.name}')") + (switched.ContainsKey(off)
                ? ", switched off by an earlier step of the clip"
                : ", switched off at load and not switched on by any earlier step of the clip");

        private void Report(string path, string message)
        {
            // A step shared by two clips is reported once.
            if (reported.Add(path)) errors.Add(path, message);
        }
    }
}
