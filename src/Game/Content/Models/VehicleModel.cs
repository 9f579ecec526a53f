using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// Everything a player vehicle's node template needs to look right, in the vehicle's frame:
/// +Z forward, +Y up, +X to the left, origin on the ground midway between the axles, metres.
/// Lamps and beacons are separate meshes so the game can switch them and give them an
/// emissive material; wheels and rotors are separate so they can turn.
/// </summary>
public sealed class VehicleModel
{
    /// <summary>Garage index, 0..5.</summary>
    public required int Index { get; init; }
    /// <summary>Short identifier for logs and file names.</summary>
    public required string Name { get; init; }

    /// <summary>The merged, vertex-coloured body: paint, stripes, glass, bumpers, mirrors, lamp housings.</summary>
    public required MeshData Body { get; init; }
    /// <summary>Four wheels for the road vehicles, none for the helicopter.</summary>
    public required IReadOnlyList<WheelModel> Wheels { get; init; }

    public required MeshData HeadLights { get; init; }
    /// <summary>Brake lights (the rear lamps that light up when braking).</summary>
    public required MeshData BrakeLights { get; init; }
    public required MeshData ReversingLights { get; init; }
    /// <summary>Left (+X) roof beacon, blue; flashes opposite the right one.</summary>
    public required MeshData BeaconLeft { get; init; }
    /// <summary>Right (−X) roof beacon, red.</summary>
    public required MeshData BeaconRight { get; init; }

    /// <summary>The seated driver, built about its seat point (see <see cref="FigurePose.Sitting"/>).</summary>
    public required MeshData Driver { get; init; }
    /// <summary>Where the driver's seat point is in the vehicle.</summary>
    public required Vector3 DriverSeat { get; init; }

    /// <summary>Overall length (Z), metres, bumper to bumper (helicopter: nose to tail, rotor sweep excluded).</summary>
    public required float Length { get; init; }
    /// <summary>Overall width (X), mirrors included, metres.</summary>
    public required float Width { get; init; }
    /// <summary>Overall height (Y) from the ground, beacons (helicopter: main rotor) included, metres.</summary>
    public required float Height { get; init; }

    /// <summary>Centre of the suggested body collider box (the "TruckBody" collider); it leaves the wheels to the wheel physics.</summary>
    public required Vector3 ColliderCenter { get; init; }
    /// <summary>Full size of the suggested body collider box.</summary>
    public required Vector3 ColliderSize { get; init; }

    /// <summary>Chase camera position, behind and above.</summary>
    public required Vector3 ChaseCamera { get; init; }
    /// <summary>Point the chase camera looks at.</summary>
    public required Vector3 ChaseTarget { get; init; }
    /// <summary>Camera mount at the driver's eyes.</summary>
    public required Vector3 DriverCamera { get; init; }
    /// <summary>Camera mount on the front bumper (helicopter: under the nose).</summary>
    public required Vector3 BumperCamera { get; init; }

    public required SirenKind Siren { get; init; }
    public required VehicleStats Stats { get; init; }

    /// <summary>Main rotor, helicopter only.</summary>
    public RotorModel? MainRotor { get; init; }
    /// <summary>Tail rotor, helicopter only.</summary>
    public RotorModel? TailRotor { get; init; }

    public bool IsHelicopter => MainRotor != null;

    /// <summary>The emissive parts, for setting their materials in one go.</summary>
    public IEnumerable<MeshData> Lamps => [HeadLights, BrakeLights, ReversingLights, BeaconLeft, BeaconRight];

    public int BodyTriangleCount => Body.TriangleCount;
}
