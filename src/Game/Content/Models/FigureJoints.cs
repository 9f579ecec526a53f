namespace Lifeline.Game.Content.Models;

/// <summary>Joint names of a jointed figure, as its animations address them.</summary>
public static class FigureJoints
{
    public const string Hips = "Hips", Spine = "Spine", Head = "Head";
    public const string ArmL = "ArmL", ForearmL = "ForearmL", ArmR = "ArmR", ForearmR = "ForearmR";
    public const string LegL = "LegL", ShinL = "ShinL", LegR = "LegR", ShinR = "ShinR";

    public static IReadOnlyList<string> All { get; } = [Hips, Spine, Head, ArmL, ForearmL, ArmR, ForearmR, LegL, ShinL, LegR, ShinR];
}
