/// <summary>Stand-ins that only say what they would do; a designer drops them into a state to see it run.</summary>
public sealed class Animate : ActionSO
{
    public override void Act(StateController controller) => Log.Info("Animate");
}

public sealed class AutoMeleeAttack : ActionSO
{
    public override void Act(StateController controller) => Log.Info("Auto Melee Attack");
}

public sealed class AutoRangedAttack : ActionSO
{
    public override void Act(StateController controller) => Log.Info("Auto Ranged Attack");
}

public sealed class DefaultMovement : ActionSO
{
    public override void Act(StateController controller) => Log.Info("Default Movement");
}

public sealed class PhysicsJump : ActionSO
{
    public override void Act(StateController controller) => Log.Info("Physics Jump");
}

public sealed class RunnerMovement : ActionSO
{
    public override void Act(StateController controller) => Log.Info("Runner Movement");
}

/// <summary>Holds a body for movement driven by physics; does nothing yet.</summary>
public sealed class PhysicsMovement : ActionSO
{
    public Rigidbody? rb;
}
