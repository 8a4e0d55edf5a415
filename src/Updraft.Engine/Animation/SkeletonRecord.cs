using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

/// A skeleton as written by hand in content/Skeletons/NAME.xml: its bones (a tree, each with an
/// optional sprite), its clips of keyed bone motion with named events, and mix times.
///   &lt;Skeleton DefaultMix="0.1"&gt;
///     &lt;Bone Name="body" Sprite="shapes/disc" Width="1" Height="0.8" Colour="7A4FD0" /&gt;
///     &lt;Bone Name="wing" Parent="body" X="0.5" Sprite="shapes/diamond" Order="-1" /&gt;
///     &lt;Clip Name="fly" Duration="0.6"&gt;
///       &lt;Bone Name="wing"&gt; &lt;Turn Time="0" Angle="0" Ease="InOutSine" /&gt; &lt;Turn Time="0.3" Angle="40" /&gt; ... &lt;/Bone&gt;
///       &lt;Event Time="0.3" Name="shoot" /&gt;
///     &lt;/Clip&gt;
///     &lt;Mix From="fly" To="attack" Duration="0.2" /&gt;
///   &lt;/Skeleton&gt;
/// Move and Turn keys add to the bone's own place and angle, Scale keys multiply its scale and
/// Tint keys replace its colour. A key's Ease shapes the way to the next key.
[XmlRoot("Skeleton")]
public sealed class SkeletonRecord
{
    [XmlAttribute] public string? Name { get; set; }
    [XmlAttribute] public float DefaultMix { get; set; }
    [XmlElement("Bone")] public List<BoneRecord> Bones { get; set; } = new();
    [XmlElement("Clip")] public List<ClipRecord> Clips { get; set; } = new();
    [XmlElement("Mix")] public List<MixRecord> Mixes { get; set; } = new();
}
