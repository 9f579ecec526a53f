namespace Lifeline.Game.MiniGames;

/// <summary>A drag game's puzzle: judges a released item model.</summary>
public interface IItemDropTarget
{
    void CheckPuzzle(Node go);
}
