/*
 * Holds the string keys shared by the sound code: SoundBank builds one clip for each entry of All,
 * and ClipSynth chooses how to make it by the same string.
 */
namespace MissionCity.Desktop.Audio;

/// <summary>The sound clips the host makes at start-up; an AudioSource's Clip names one of these.</summary>
public static class ClipNames
{
    public const string Click = "click";
    public const string Music1 = "music1";
    public const string Music2 = "music2";
    public const string Music3 = "music3";
    public const string Siren = "siren";
    public const string Complete = "complete";
    public const string Fail = "fail";
    public const string Punch = "punch";
    public const string Kick = "kick";
    public const string Gunshot = "gunshot";
    public const string Explosion = "explosion";
    public const string Coin = "coin";
    public const string Engine = "engine";

    /// <summary>
    /// SoundBank loops over this array, so a name left out is not found there.
    /// </summary>
    public static readonly string[] All = [Click, Music1, Music2, Music3, Siren, Complete, Fail, Punch, Kick, Gunshot, Explosion, Coin, Engine];
}
