using System.Numerics;

/// <summary>
/// Moves its object with held keys in its own axes: W up, S down, and (as the effect rigs expect,
/// mirrored) D left and A right, at <see cref="movementSpeed"/> units per second. D and A together cancel.
/// </summary>
public sealed class ParticleMovement : Behaviour
{
    public float movementSpeed = 5f;

    protected override void Update()
    {
        float step = movementSpeed * Time.deltaTime;
        Vector3 move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += Vector3.UnitY * step;
        if (Input.GetKey(Key.D)) move -= Vector3.UnitX * step;
        if (Input.GetKey(Key.S)) move -= Vector3.UnitY * step;
        if (Input.GetKey(Key.A)) move += Vector3.UnitX * step;
        if (move != Vector3.Zero) Transform.LocalPosition += Vector3.Transform(move, Transform.LocalRotation);
    }
}
