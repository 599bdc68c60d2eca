using System.Collections;
using System.Numerics;
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Bike;

/// <summary>A plain follow camera at a fixed offset from the bike; the back key quits.</summary>
public sealed class kameraseuraa : Component, IStart, IFrame
{
    public static readonly Vector3 Offset = new(1f, 2f, -6f);

    [NonCloned] public GameObject? mopomies;
    [NonCloned] public GameObject? eturengas;
    public int ready;

    public void Start() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        eturengas = Scene.Find("eturengas");
        mopomies = Scene.Find("mopo");
        ready = 1;
    }

    public void Update()
    {
        if (ready == 1 && mopomies is { Destroyed: false }) GameObject.Position = mopomies.Position + Offset;
        if (Scene.Input.GetKeyDown(DeviceKey.Escape)) Scene.App.Quit();
    }

    /// <summary>Deletes every saved key (a reset button).</summary>
    public void removeall() => Scene.Prefs.DeleteAll();
}
