using System.Numerics;
using System.Reflection;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;

namespace Kickstand.Game.State;

/// <summary>
/// The scene bootstrap: once per load it reads the stored level and moped, copies the level's
/// templates into the scene, spawns the moped as "mopo" and hands it to the camera and the
/// assembly. Other operations of this class (parts, colours, coin pop-ups) live beside it.
/// </summary>
public partial class bikespawn : Component, IStart
{
    public int moponumero;
    public GameObject? mopo0, mopo1, mopo2, mopo3, mopo4, mopo5, mopo6, mopo7, mopo8, mopo9, mopo10, mopo11, mopo12,
        mopo13, mopo14, mopo15, mopo16, mopo17, mopo18, mopo19, mopo20, mopo21, mopo22, mopo23, mopo24, mopo25;
    public GameObject? mopo0render, mopo1render, mopo2render, mopo3render, mopo4render, mopo5render, mopo6render,
        mopo7render, mopo8render, mopo9render, mopo10render, mopo11render, mopo12render, mopo13render, mopo14render,
        mopo15render, mopo16render, mopo17render, mopo18render, mopo19render, mopo20render, mopo21render,
        mopo22render, mopo23render, mopo24render, mopo25render;
    public GameObject? car, car2;
    public GameObject? animcar, animcar2, animcar3;
    public GameObject? animcar2timeattack2;
    public GameObject? police;
    public GameObject?[] lavalevels = new GameObject?[50];
    public GameObject?[] timelevels = new GameObject?[5];
    public GameObject?[] driftinglevels = new GameObject?[35];
    public GameObject? trackdesert, trackisland, trackplayground, trackplaygroundhd, trackdeserthd;
    public GameObject? trackdesertobjektit1, trackdesertobjektit2, townobjektit1;
    public GameObject? tracktown, tracktownhd, tracktimeattack, tracktimeattackhd, tracktimeattack2, tracktimeattack2hd,
        tracktimeattack3, tracktimeattack3hd, tracktimeattack4, tracktimeattack4hd, trackcountryside,
        trackcountrysidehd, trackparking, trackparkinghd, trackjumpy;
    public GameObject? trackparkingobjektit, trackparkingobjektit2, trackparkingobjektit3;
    public GameObject? tyhmapoliisi;
    public GameObject? newplayerhelper;
    public GameObject? ghost;
    /// <summary>Name of the tachometer dial picture of the slower mopeds.</summary>
    public string mittarihidas = "";
    public float coins;
    public GameObject? coinprefab;
    public int randomsky;
    public int maa;
    public float laptime;
    /// <summary>A second line for the next lap pop-up (last lap, best lap, gap), and whether it beat the best.</summary>
    public string lapdetail = "";
    public bool lapdetailahead;
    /// <summary>The sky some tracks use instead of their own.</summary>
    public LookStyle? skybox2;
    public GameObject?[] respawns = Array.Empty<GameObject?>();
    public int colornumber, parts1, parts2, parts3;

    public const int MopedCount = 26;
    private static readonly FieldInfo[] RidingFields = MopedFields("");
    private static readonly FieldInfo[] RenderFields = MopedFields("render");

    private static FieldInfo[] MopedFields(string suffix) => Enumerable.Range(0, MopedCount)
        .Select(n => typeof(bikespawn).GetField($"mopo{n}{suffix}")!)
        .ToArray();

    /// <summary>The riding template of moped number <paramref name="n"/>; null outside 0..25.</summary>
    public GameObject? RidingTemplate(int n) => n is >= 0 and < MopedCount ? (GameObject?)RidingFields[n].GetValue(this) : null;

    /// <summary>The garage template of moped number <paramref name="n"/>; null outside 0..25.</summary>
    public GameObject? RenderTemplate(int n) => n is >= 0 and < MopedCount ? (GameObject?)RenderFields[n].GetValue(this) : null;

    public void SetRidingTemplate(int n, GameObject? template) => RidingFields[n].SetValue(this, template);
    public void SetRenderTemplate(int n, GameObject? template) => RenderFields[n].SetValue(this, template);

    public void Start()
    {
        maa = Scene.Prefs.GetInt(Keys.Maa);
        if (SideViewMode.IsOn(Scene.Prefs)) SideViewSetUp.Build(this);
        else
        {
            new LevelBuilder(this).Build();
            SpawnMoped();
            Scene.Find("Main Camera")?.GetComponent<BikeCamera>()?.newtarget();
            changeparts();
        }
        Scene.Events.Write("scene-load", ("maa", maa), ("mopo", moponumero));
    }

    /// <summary>The detailed town's second wave of animated cars, a while after set-up.</summary>
    public System.Collections.IEnumerator findparts()
    {
        yield return new WaitForSeconds(FixedTrackLayouts.SecondWaveDelay);
        new LevelBuilder(this).PlaceCars(FixedTrackLayouts.SecondWave);
    }

    private void SpawnMoped()
    {
        moponumero = Scene.Prefs.GetInt(Keys.Mopo);
        var template = RidingTemplate(moponumero);
        if (template == null) return;
        var spawn = Scene.Find("spawnplace");
        var copy = TemplatePlacement.Place(Scene, template, spawn?.Position ?? Vector3.Zero, new Vector3(0, 90, 0));
        copy.Name = "mopo";
        if (MopedQuirkTable.For(moponumero).SlowTachometer && Scene.Find("Tachometer")?.GetComponent<Image>() is { } dial)
            dial.icon = mittarihidas;
    }
}
