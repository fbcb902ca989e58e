namespace PedalTown.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their value.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the coming physics step (mass matters).</summary>
    Force,
    /// <summary>m/s², applied over the coming physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>N·s, an instant kick (mass matters).</summary>
    Impulse,
    /// <summary>m/s, an instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
