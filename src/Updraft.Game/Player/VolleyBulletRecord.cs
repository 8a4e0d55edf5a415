using System.Xml.Serialization;

namespace Updraft.Player;

/// One bullet of a volley: where it leaves from the muzzle (X, Y), its picture (a shot of the
/// record's Shots), its damage and scale. The curving shots also say which trail they draw and
/// the angles they turn from and to, in degrees anticlockwise from straight up.
public sealed class VolleyBulletRecord
{
    [XmlAttribute] public float X;
    [XmlAttribute] public float Y;
    [XmlAttribute] public string Sprite = "";
    [XmlAttribute] public float Damage = 1f;
    [XmlAttribute] public float Scale = 1f;
    [XmlAttribute] public Player3.TypeBullet3 Type;
    [XmlAttribute] public float From;
    [XmlAttribute] public float To;
}
