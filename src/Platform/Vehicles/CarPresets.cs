/*
 * Builds the tuning data for five road vehicles, from a 1900 mass van to an 8500 mass truck. Each
 * preset fills a new CarTuning through an object initializer and passes it to WithFourWheels,
 * which runs once those values are set and supplies the result. Properties a preset leaves out
 * keep whatever CarTuning gives them. All calls the presets in a hand-written order, so a new one
 * must be inserted there by mass to keep the list lightest first.
 */
using System.Numerics;

namespace Lifeline.Platform.Vehicles;

/// <summary>
/// Tunings of the road vehicles, lightest first: each heavier one is slower off the line, slower at
/// the top and turns wider. The car node's origin is midway between the axles at the height of the
/// wheel centres with the suspension fully extended.
/// </summary>
public static class CarPresets
{
    /// <summary>
    /// BrakeTorque is mass × deceleration × wheel radius, here 1900 × 6.3 × 0.34 ≈ 4070. An
    /// initializer cannot read the properties it is setting, so the mass and radius are repeated as
    /// literals: change Mass or WheelRadius and the product must be edited too.
    /// </summary>
    public static CarTuning LightVan() => new CarTuning
    {
        Name = "light van",
        Mass = 1900f,
        CenterOfMass = new Vector3(0f, 0.3f, 0.15f),
        BodySize = new Vector3(1.9f, 1.9f, 4.9f),
        BodyCenter = new Vector3(0f, 1.0f, 0.1f),
        AeroDrag = 0.45f,
        WheelRadius = 0.34f,
        EngineTorque = 250f,
        Gears = [3.6f, 2.1f, 1.4f, 1.0f, 0.78f],
        FinalDrive = 3.9f,
        TopSpeed = 140f,
        BrakeTorque = 1900f * 6.3f * 0.34f,
        HandbrakeTorque = 3500f,
        MaxSteerAngle = 38f,
    }.WithFourWheels(3.0f, 1.66f, 0f, 0f, frontDrive: true, rearDrive: false);

    /// <summary>
    /// The one preset that drives both axles.
    /// </summary>
    public static CarTuning FourByFour() => new CarTuning
    {
        Name = "4x4",
        Mass = 2300f,
        CenterOfMass = new Vector3(0f, 0.38f, 0.1f),
        BodySize = new Vector3(1.9f, 1.7f, 4.7f),
        BodyCenter = new Vector3(0f, 1.05f, 0f),
        AeroDrag = 0.5f,
        WheelRadius = 0.38f,
        SuspensionTravel = 0.3f,
        EngineTorque = 300f,
        Gears = [3.8f, 2.2f, 1.45f, 1.0f, 0.8f],
        FinalDrive = 3.9f,
        TopSpeed = 135f,
        BrakeTorque = 2300f * 6.3f * 0.38f,
        HandbrakeTorque = 4500f,
        MaxSteerAngle = 36f,
    }.WithFourWheels(2.9f, 1.64f, 0f, 0f, frontDrive: true, rearDrive: true);

    /// <summary>
    /// The body box is centred on BodyCenter, so height and centre must change together: 2.6 tall
    /// around 1.35 spans 0.05 to 2.65 above the wheel centres.
    /// </summary>
    public static CarTuning HighRoofVan() => new CarTuning
    {
        Name = "high-roof van",
        Mass = 2700f,
        CenterOfMass = new Vector3(0f, 0.38f, 0.1f),
        BodySize = new Vector3(2.0f, 2.6f, 5.6f),
        BodyCenter = new Vector3(0f, 1.35f, 0.1f),
        AeroDrag = 0.6f,
        WheelRadius = 0.35f,
        EngineTorque = 300f,
        Gears = [4.0f, 2.3f, 1.5f, 1.05f, 0.8f],
        FinalDrive = 3.9f,
        TopSpeed = 125f,
        BrakeTorque = 2700f * 6.1f * 0.35f,
        HandbrakeTorque = 5000f,
        MaxSteerAngle = 35f,
    }.WithFourWheels(3.6f, 1.7f, 0f, 0f, frontDrive: false, rearDrive: true);

    /// <summary>
    /// The braking factor falls to 5.9 here, yet the torque still grows with mass and radius: 4200
    /// × 5.9 × 0.4 = 9912.
    /// </summary>
    public static CarTuning BoxAmbulance() => new CarTuning
    {
        Name = "box ambulance",
        Mass = 4200f,
        CenterOfMass = new Vector3(0f, 0.45f, 0.0f),
        BodySize = new Vector3(2.2f, 2.7f, 6.4f),
        BodyCenter = new Vector3(0f, 1.45f, -0.2f),
        AeroDrag = 0.75f,
        WheelRadius = 0.4f,
        SuspensionTravel = 0.26f,
        SpringFrequency = 1.5f,
        EngineTorque = 440f,
        Gears = [4.5f, 2.6f, 1.6f, 1.1f, 0.85f],
        FinalDrive = 4.1f,
        TopSpeed = 110f,
        BrakeTorque = 4200f * 5.9f * 0.4f,
        HandbrakeTorque = 9000f,
        MaxSteerAngle = 33f,
        HighSpeedSteerAngle = 7f,
    }.WithFourWheels(3.9f, 1.9f, 0f, 0f, frontDrive: false, rearDrive: true);

    /// <summary>
    /// The rev limits are set together and must suit the gear steps. At the widest step, 6.0 to
    /// 3.6, an upshift at 2600 rpm lands at 2600 × 3.6 / 6.0 = 1560, still above the 1100 downshift
    /// point, so the gearbox has no cause to drop straight back.
    /// </summary>
    public static CarTuning HeavyTruck() => new CarTuning
    {
        Name = "heavy truck",
        Mass = 8500f,
        CenterOfMass = new Vector3(0f, 0.55f, 0.3f),
        BodySize = new Vector3(2.45f, 3.0f, 8.0f),
        BodyCenter = new Vector3(0f, 1.7f, 0f),
        AeroDrag = 1.1f,
        WheelRadius = 0.5f,
        SuspensionTravel = 0.28f,
        SpringFrequency = 1.4f,
        EngineTorque = 950f,
        MaxRpm = 3000f, IdleRpm = 600f, ShiftUpRpm = 2600f, ShiftDownRpm = 1100f, LaunchRpm = 1300f,
        Gears = [6.0f, 3.6f, 2.3f, 1.55f, 1.15f, 0.85f],
        FinalDrive = 4.3f,
        TopSpeed = 90f,
        BrakeTorque = 8500f * 5.6f * 0.5f,
        HandbrakeTorque = 22000f,
        MaxSteerAngle = 30f,
        HighSpeedSteerAngle = 6f,
        SteerFadeSpeed = 80f,
    }.WithFourWheels(4.8f, 2.0f, 0f, 0f, frontDrive: false, rearDrive: true);

    /// <summary>Every preset, lightest first.</summary>
    public static CarTuning[] All() => [LightVan(), FourByFour(), HighRoofVan(), BoxAmbulance(), HeavyTruck()];
}
