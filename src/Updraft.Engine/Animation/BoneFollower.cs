using Updraft.Engine.Scene;

namespace Updraft.Engine.Animation;

/// Ties its object to one bone of a skeleton: in Follow mode the object goes where the bone is
/// posed; in Override mode the bone goes where the object is. Updated right after the skeleton
/// is posed each step, so both are in place by LateUpdate.
public sealed class BoneFollower : Component
{
    public BoneFollower(SkeletonAnimation skeleton, string bone)
    {
        Skeleton = skeleton;
        BoneIndex = skeleton.Data.FindBone(bone);
        if (BoneIndex < 0) throw new ArgumentException($"Skeleton \"{skeleton.Data.Name}\" has no bone \"{bone}\".", nameof(bone));
        BoneName = bone;
    }

    public SkeletonAnimation Skeleton { get; }
    public string BoneName { get; }
    internal int BoneIndex { get; }
    public BoneFollowMode Mode { get; set; } = BoneFollowMode.Follow;

    /// Whether the follower takes (Follow) or gives (Override) the bone's angle as well.
    public bool FollowRotation { get; set; } = true;

    public Transform Bone => Skeleton.Bone(BoneIndex);

    private protected override void OnAttached() => Skeleton.AddFollower(this);

    private protected override void OnDestroying() => Skeleton.RemoveFollower(this);

    internal void Sync()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        var bone = Bone;
        if (Mode == BoneFollowMode.Follow)
        {
            Transform.Position = bone.Position;
            if (FollowRotation) Transform.Rotation = bone.Rotation;
        }
        else
        {
            bone.Position = Transform.Position;
            if (FollowRotation) bone.Rotation = Transform.Rotation;
        }
    }
}
