using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator, then every enabled rig constraint, once a frame after the
/// routines; constraints therefore always see this frame's animated pose.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    private readonly List<Animator> _animators = new();
    private readonly List<RigConstraint> _constraints = new();

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    public int AnimatorCount => _animators.Count;
    public int ConstraintCount => _constraints.Count;

    internal void Evaluate(float dt)
    {
        float unscaled = _runtime.Time.UnscaledDelta;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            try { animator.Evaluate(animator.UnscaledTime ? unscaled : dt); }
            catch (Exception e) when (!_runtime.Options.RethrowExceptions)
            {
                _runtime.Log.Fault(animator, e);
            }
        }
        for (int i = 0; i < _constraints.Count; i++)
        {
            var constraint = _constraints[i];
            try { constraint.Solve(); }
            catch (Exception e) when (!_runtime.Options.RethrowExceptions)
            {
                _runtime.Log.Fault(constraint, e);
            }
        }
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = animator.SystemIndex;
        if (i < 0) return;
        if (_animators.SwapRemoveAt(i) is { } moved) moved.SystemIndex = i;
        animator.SystemIndex = -1;
    }

    // Constraints keep their order of enabling: a chain solved after another sees its result.
    internal void Register(RigConstraint constraint)
    {
        if (!_constraints.Contains(constraint)) _constraints.Add(constraint);
    }

    internal void Unregister(RigConstraint constraint) => _constraints.Remove(constraint);
}
