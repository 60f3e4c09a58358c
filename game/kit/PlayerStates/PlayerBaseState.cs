using System.Collections;
using System.Numerics;

/// <summary>
/// A state of the player: every frame it turns the player towards the stick, then moves or idles by
/// whether the stick is pushed past the dead zone. Switching happens through the manager.
/// </summary>
public abstract class PlayerBaseState
{
    public virtual void EnterState(PlayerStateManager player) { }

    public virtual void UpdateState(PlayerStateManager player)
    {
        OnRotate(player);
        Vector2 v = player.InputController?.GetInput() ?? Vector2.Zero;
        if (v.LengthSquared() >= AgentComponents.InputController.DEAD_ZONE_SQUARED) OnMove(player);
        else OnIdle(player);
    }

    /// <summary>The sequence started on entry: it waits one frame and ends.</summary>
    public virtual IEnumerator StartState(PlayerStateManager player) => player.OneFrame();

    public virtual void OnIdle(PlayerStateManager player) => player.SwitchState(player.idleState);

    public virtual void OnMove(PlayerStateManager player) => player.SwitchState(player.moveState);

    /// <summary>
    /// Faces the stick: the angle atan2(x, y) about the vertical, taken on the ground as the walking
    /// action maps the stick, so the player looks where it goes in this engine's right-handed axes.
    /// A released stick (length 0) leaves the rotation as it was; the angle cannot tell, since a stick
    /// pushed exactly straight up has angle 0 too.
    /// </summary>
    public virtual void OnRotate(PlayerStateManager player)
    {
        Vector2 v = player.InputController?.GetInput() ?? Vector2.Zero;
        if (v.LengthSquared() == 0f) return;
        player.Transform.Rotation = MathUtil.LookRotation(AgentComponents.InputController.ToWorld(v), Vector3.UnitY);
    }
}

/// <summary>Standing: plays the idle animation on entry; staying idle does not re-enter.</summary>
public sealed class PlayerIdleState : PlayerBaseState
{
    public override void EnterState(PlayerStateManager player) => player.AnimationController?.PlayAnimation(AnimState.IDLE);

    public override void OnIdle(PlayerStateManager player) { }
}

/// <summary>Moving: each frame in motion asks the movement controller to move; staying in motion does not re-enter.</summary>
public sealed class PlayerMoveState : PlayerBaseState
{
    public override void OnMove(PlayerStateManager player) => player.MovementController?.Move();
}
