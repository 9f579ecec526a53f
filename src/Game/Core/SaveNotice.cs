namespace Lifeline.Game.Core;

/// <summary>What the menus and the HUD tell the player when progress is not being saved.</summary>
public static class SaveNotice
{
    /// <summary>The text id for the store's state, or null while progress is saved.</summary>
    public static int? TextFor(SaveBlock block) => block switch
    {
        SaveBlock.ReadOnly => TextId.SaveReadOnly,
        SaveBlock.OtherCopy => TextId.SaveOtherCopy,
        SaveBlock.Unavailable => TextId.SaveUnavailable,
        _ => null,
    };

    /// <summary>The text id for the store in use now, or null while progress is saved.</summary>
    public static int? Current => TextFor(Prefs.SaveBlock);
}
