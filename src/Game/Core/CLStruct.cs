namespace Lifeline.Game.Core;

/// <summary>One text in languages 0 to 3 (English, Russian, Chinese, a spare). "^" marks a line break.</summary>
public sealed record CLStruct
{
    public string lng1 = "";
    public string lng2 = "";
    public string lng3 = "";
    public string lng4 = "";
}
