using System.Numerics;
using System.Xml.Serialization;

namespace Updraft.Player;

/// How one shot picture looks in play: the sprite's size at scale 1, and the part of it that hits,
/// a box (HitWidth by HitHeight) or a circle (HitRadius) with its centre HitX, HitY from the
/// sprite's centre, so that what looks like it hits, hits.
public sealed class ShotRecord
{
    [XmlAttribute] public string Sprite = "";
    [XmlAttribute] public float Width;
    [XmlAttribute] public float Height;
    [XmlAttribute] public float HitWidth;
    [XmlAttribute] public float HitHeight;
    [XmlAttribute] public float HitRadius;
    [XmlAttribute] public float HitX;
    [XmlAttribute] public float HitY;

    public ShotLook Look => new(new Vector2(Width, Height), new Vector2(HitWidth, HitHeight), HitRadius, new Vector2(HitX, HitY));
}
