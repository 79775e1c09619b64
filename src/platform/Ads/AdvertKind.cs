/*
 * Decides closing: a rewarded video closes any time, an interstitial only after its countdown.
 */
namespace Farebox.Platform.Ads;

public enum AdvertKind { Interstitial, RewardedVideo }
