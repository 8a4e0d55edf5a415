namespace Updraft.Engine.Animation;

public enum BoneFollowMode
{
    /// The follower's object is put where the animation puts the bone.
    Follow,

    /// The bone is put where the follower's object is, whatever the animation says, so code can
    /// aim or move the bone (and whatever hangs from it) through the follower's transform.
    Override,
}
