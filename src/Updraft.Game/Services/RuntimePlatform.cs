namespace Updraft.Services;

/// The platform the game runs on, as far as its ad flows are concerned. On Android an
/// interstitial, when one is ready, comes before the pause, complete and Endless defeat panels,
/// and the revive offer's video button plays a rewarded video and revives only when it is watched
/// to the end. Elsewhere those panels show at once and the video button revives at once. The
/// banner and the ready checks behave alike everywhere.
public enum RuntimePlatform
{
    Desktop,
    Android,
}
