namespace Lifeline.Game.Vehicle;

/// <summary>What the player vehicle asks of the helicopter's flight controller on the same node.</summary>
public interface IHelicopterControl
{
    /// <summary>Forward thrust; the speed boost raises it.</summary>
    float ForwardForce { get; set; }
    /// <summary>Gives or takes the flying controls.</summary>
    void SetHelicopterControl(bool on);
}
