namespace Deepvein.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, over one fixed step: Δv = F·dt / m.</summary>
    Force,
    /// <summary>m/s², over one fixed step, ignoring mass: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>N·s, at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>m/s, at once, ignoring mass.</summary>
    VelocityChange,
}
