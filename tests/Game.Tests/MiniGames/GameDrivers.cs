/*
 * Provides one driver for each treatment game, so that a test can play any of them through the
 * same few calls. Attach comes first, as it finds the game under the given root; Good and Bad then
 * each make one complete move, and Settle runs the host while effects play. Drivers for the marker
 * games place the pointer and confirm with OK, while the drag drivers pick up an item and drop it.
 * Positions are computed from the puzzle's current state, so a move fits whatever the game has
 * picked.
 */
using System.Numerics;
using Lifeline.Game.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.MiniGames;

/// <summary>Plays one treatment game the way a player's actions reach it: a good move and a bad one.</summary>
public abstract class GameDriver
{
    public abstract string Path { get; }
    public abstract int ToWin { get; }
    /// <summary>The tool calls of a won game, in order.</summary>
    public abstract string[] WinTools { get; }
    /// <summary>
    /// These three fields are unset until Attach has run, so no move may be made before it.
    /// </summary>
    public Node Root = null!;
    public MiniGame Game = null!;
    public HeadlessHost Host = null!;

    public void Attach(Node root, HeadlessHost host)
    {
        Root = root;
        Host = host;
        // The root must hold a MiniGame of the kind the driver expects, because the subclasses
        // cast it.
        Game = root.GetComponentInChildren<MiniGame>()!;
    }

    public abstract void Good();
    public abstract void Bad();

    /// <summary>Lets the effects of the last move play out (a flying item, a sliding one).</summary>
    public virtual void Settle() => Host.StepSeconds(0.6f);

    /// <summary>
    /// Runs the button's handler directly, with no pointer or layout involved.
    /// </summary>
    protected void Ok() => Game.OkButton!.onPress.Invoke();

    /// <summary>
    /// Gives each driver a readable name when it is printed, for instance as a test argument.
    /// </summary>
    public override string ToString() => GetType().Name;
}

public sealed class CureDriver : GameDriver
{
    public override string Path => MiniGamePaths.CanvasCure;
    public override int ToWin => 3;
    public override string[] WinTools => ["WShoot 0", "CheckAction"];
    Cure C => (Cure)Game;
    /// <summary>
    /// Looked up on each use, so it follows the game as cPuzzle changes.
    /// </summary>
    CurePuzzle Current => C.curePuzzleList[C.cPuzzle];

    public override void Good()
    {
        // The centre of the allowed range is a hit whatever its scale.
        SetMarker(Current.cRange);
        Ok();
    }

    public override void Bad()
    {
        var p = Current;
        // Goes one unit further than 80 times the scale from the range's centre, on the side
        // towards zero. With scale 1, a range at 100 gives 19 and one at -100 gives -19.
        SetMarker(p.cRange > 0 ? p.cRange - 80f * p.scale - 1f : p.cRange + 80f * p.scale + 1f);
        Ok();
    }

    void SetMarker(float y) => Current.aNode!.Transform.LocalPosition = new Vector3(0, y, 0);
}

public sealed class DefDriver : GameDriver
{
    public override string Path => MiniGamePaths.CanvasDef;
    public override int ToWin => 3;
    public override string[] WinTools => ["WShoot 1", "WShoot 1", "WShoot 1", "CheckAction"];
    Def D => (Def)Game;
    DefPuzzle Current => D.defPuzzleList[D.cPuzzle];

    public override void Good()
    {
        // Taking over the good range's own rotation points the needle straight at it.
        Current.aNode!.Transform.LocalRotation = Current.goodRangeRectTransform!.Transform.LocalRotation;
        Ok();
    }

    public override void Bad()
    {
        // Half a turn from the good range is as far from it as a rotation about Z can get.
        Current.aNode!.Transform.LocalRotation = Current.goodRangeRectTransform!.Transform.LocalRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Ok();
    }
}

public sealed class MedDriver : GameDriver
{
    public override string Path => MiniGamePaths.CanvasMed;
    public override int ToWin => 3;
    public override string[] WinTools => ["WShoot 2", "CheckAction"];
    MedPuzzle P => ((Med)Game).medPuzzle!;

    public override void Good()
    {
        // The puzzle's cItem is the one to choose; pointing at any other is the bad move.
        PointAt(P.cItem!);
        Ok();
    }

    public override void Bad()
    {
        PointAt(P.goList.First(i => i != P.cItem));
        Ok();
    }

    /// <summary>
    /// World positions are used, so the two nodes need not share a parent.
    /// </summary>
    void PointAt(Node item) => P.aNode!.Transform.Position = item.Transform.Position;
}

/// <summary>Drags through the items' own drag components, as a finger or the key hand does.</summary>
public abstract class DragDriver : GameDriver
{
    protected void DropAt(Node model, Vector3 world)
    {
        var drag = model.GetComponent<ItemDrag>()!;
        // An item that refuses to be picked up fails here, before the drop could be misread as a
        // wrong move.
        Assert.True(drag.Pick());
        // Moved between Pick and Drop, so the drop is judged at this place.
        model.Transform.Position = world;
        drag.Drop();
    }
}

public sealed class MedEasyDriver : DragDriver
{
    public override string Path => MiniGamePaths.CanvasMedEasy;
    public override int ToWin => 3;
    public override string[] WinTools => ["WShoot 2", "CheckAction"];
    MedEasyPuzzle P => ((MedEasy)Game).medEasyPuzzle!;

    /// <summary>
    /// The draggable model is the item's first child. Good and bad moves end at the same point, so
    /// only the chosen item makes the difference.
    /// </summary>
    public override void Good() => DropAt(P.cItem!.GetChild(0), P.movePoint!.Transform.Position);
    public override void Bad() => DropAt(P.goList.First(i => i != P.cItem).GetChild(0), P.movePoint!.Transform.Position);
}

public sealed class HealDriver : DragDriver
{
    public override string Path => MiniGamePaths.CanvasHeal;
    public override int ToWin => 3;
    public override string[] WinTools => ["CheckAction"];
    HealPuzzle P => ((Heal)Game).healPuzzle!;

    public override void Good() => DropAt(P.cItem!.GetChild(0), P.movePoint!.Transform.Position);
    /// <summary>
    /// Always uses the second item in the list, which is a bad move only as long as cItem is a
    /// different one.
    /// </summary>
    public override void Bad() => DropAt(P.goList[1].GetChild(0), P.movePoint!.Transform.Position);
}
