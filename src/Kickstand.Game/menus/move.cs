using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>A hint overlay shown until the player dismisses it once.</summary>
public sealed class move : Component, IStart
{
    private static readonly Vector3 OutOfSight = new(9999f, 9999f, 0f);

    public int showed;

    public void Start()
    {
        showed = Scene.Prefs.GetInt(Keys.Showed);
        if (showed == 1) GameObject.Position = OutOfSight;
    }

    /// <summary>A wheelie has been ridden: the hint has done its job and hides for good.</summary>
    public void wheelied()
    {
        if (showed == 0) clickme();
    }

    public void clickme()
    {
        GameObject.Position = OutOfSight;
        showed = 1;
        Scene.Prefs.SetInt(Keys.Showed, 1);
    }
}
