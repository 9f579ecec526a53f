using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

/// <summary>Stands in for the UI text widget: holds the string a label shows.</summary>
public sealed class TextLabel : Component, ITextTarget
{
    public string text { get; set; } = "";
}
