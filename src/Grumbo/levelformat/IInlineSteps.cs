using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A component whose entry in a level file may list its steps inline, in order, under <c>"steps"</c>
/// (each shaped like a component entry; <c>"type"</c> may be left out for a plain <typeparamref name="TStep"/>).
/// The loader adds each step as a component on the same object, right after this one (a step's
/// companions right after it), sets its fields, and hands the list to <see cref="TakeInlineSteps"/>
/// before anything wakes, so this component can chain the steps (each one's completion starting the next).
/// </summary>
public interface IInlineSteps<TStep> where TStep : Component
{
    void TakeInlineSteps(IReadOnlyList<InlineStep<TStep>> steps);
}

/// <summary>
/// One step as the file lists it, with what it wrote under <c>"with"</c>: runs of steps that start
/// together with it, each run one step or several played one after another.
/// </summary>
public sealed record InlineStep<TStep>(TStep step, IReadOnlyList<IReadOnlyList<TStep>> with) where TStep : Component
{
    /// <summary>A step with nothing beside it.</summary>
    public InlineStep(TStep step) : this(step, [])
    {
    }
}
