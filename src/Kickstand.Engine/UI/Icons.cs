namespace Kickstand.Engine.UI;

/// <summary>Names of the vector icons an <see cref="Image"/> can show; the back end draws each from lines and triangles.</summary>
public static class Icons
{
    public const string Throttle = "throttle";
    public const string Brake = "brake";
    public const string Left = "left";
    public const string Right = "right";
    public const string Up = "up";
    public const string Down = "down";
    public const string LeanBack = "leanback";
    public const string LeanForward = "leanforward";
    /// <summary>Change the view: an eye.</summary>
    public const string View = "view";
    public const string LookBack = "lookback";
    /// <summary>Reset the bike: a wheel stood back up under an arrow (not a circular arrow, which reads as restart).</summary>
    public const string Upright = "upright";
    public const string Star = "star";
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Gear = "gear";
    /// <summary>Tachometer faces: the usual dial, and the lower-revving one of the slow mopeds.</summary>
    public const string Dial = "dial";
    public const string SlowDial = "dial-slow";
    /// <summary>A dial's needle, from the centre up; it turns with the image's angle.</summary>
    public const string Needle = "needle";

    public static readonly string[] All =
        { Throttle, Brake, Left, Right, Up, Down, LeanBack, LeanForward, View, LookBack, Upright, Star, Coin, Lock, Play, Pause, Gear, Dial, SlowDial, Needle };
}
