/*
 * Gives a map test its own MapScene, a way to load it and comparisons with a tolerance.
 */
using System.Numerics;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Map;

/// <summary>Map tests on <see cref="MapScene"/>.</summary>
public abstract class MapTestBase : GameTest
{
    protected readonly MapScene Scene = new();
    protected Engine E => Host.Engine;

    /// <summary>
    /// Set the fields of Scene before this call: the scene reads them while it is being built. The
    /// extra step runs a frame before the test looks at anything.
    /// </summary>
    protected void Load()
    {
        Scene.Register(E);
        Host.LoadScene(MapScene.Name);
        Host.Step();
    }

    protected static Quaternion Yaw(float degrees) => Euler.ToQuaternion(0f, degrees, 0f);

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
