using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>Tyres with a light rim and hub on their outer face, built about the wheel centre with the axle along X.</summary>
internal static class WheelMeshes
{
    /// <summary>Twelve sides put a corner straight down, so the tyre touches the ground exactly at its radius.</summary>
    public const int Sides = 12;

    /// <param name="left">Whether the wheel is on the left (+X), which decides which face is outside.</param>
    /// <param name="dual">Twin tyres (heavy rear axles): a groove in the middle of the tread.</param>
    public static MeshData Build(float radius, float width, bool left, bool dual = false)
    {
        var b = new MeshBuilder();
        float s = left ? 1f : -1f;
        float h = width * 0.5f;
        if (dual)
        {
            b.AddCylinderBetween(new Vector3(-h, 0f, 0f), new Vector3(-0.02f, 0f, 0f), radius, Sides, Palette.Tyre);
            b.AddCylinderBetween(new Vector3(0.02f, 0f, 0f), new Vector3(h, 0f, 0f), radius, Sides, Palette.Tyre);
            b.AddCylinderBetween(new Vector3(-0.03f, 0f, 0f), new Vector3(0.03f, 0f, 0f), radius * 0.8f, Sides, Palette.Chassis);
        }
        else
        {
            b.AddCylinderBetween(new Vector3(-h, 0f, 0f), new Vector3(h, 0f, 0f), radius, Sides, Palette.Tyre);
        }
        // Rim, hub and a sidewall ring, all standing slightly proud of the outer face.
        b.AddCylinderBetween(new Vector3(s * (h - 0.01f), 0f, 0f), new Vector3(s * (h + 0.012f), 0f, 0f), radius * 0.64f, Sides, Palette.Rim);
        b.AddCylinderBetween(new Vector3(s * (h + 0.01f), 0f, 0f), new Vector3(s * (h + 0.035f), 0f, 0f), radius * 0.22f, 8, Palette.Hub);
        b.AddCylinderBetween(new Vector3(-s * (h - 0.01f), 0f, 0f), new Vector3(-s * (h + 0.005f), 0f, 0f), radius * 0.5f, 8, Palette.Chassis);
        return b.Build();
    }
}
