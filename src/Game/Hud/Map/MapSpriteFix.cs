using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// A map icon. On the minimap it copies the player marker's turn, so it stays upright on a map that
/// turns with the vehicle; on the full map it is fixed north-up and scaled to the zoom.
/// </summary>
public sealed class MapSpriteFix : Component, IMapSpriteSize
{
    /// <summary>Size on the minimap (also the size the full map returns icons to).</summary>
    public const float MiniMapSize = 0.5f;

    /// <summary>The node whose rotation the icon copies: the player marker.</summary>
    public Node? a;
    public Node? myTransform;
    /// <summary>The icon is fixed and does not copy <see cref="a"/>.</summary>
    public bool f;

    protected override void OnStart()
    {
        a = MyGameManager.myGameManager?.playerMapObj;
        myTransform = Node;
        SetSize(MiniMapSize);
    }

    protected override void OnFrame()
    {
        if (f || a == null || a.IsDestroyed || myTransform == null) return;
        myTransform.Transform.Rotation = a.Transform.Rotation;
    }

    public void SetSize(float size) => Transform.LocalScale = new Vector3(size, size, size);

    /// <summary>Stops following and turns the icon to <paramref name="aa"/> degrees of yaw, upright.</summary>
    public void FixMapSprite(float aa)
    {
        f = true;
        Transform.Rotation = Euler.ToQuaternion(0f, aa, 0f);
    }
}
