using System.Collections;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Rig;

/// <summary>A lean button: holds a lean of the front tyre while pressed, once the tyre has been found.</summary>
public abstract class LeanButton : Component, IAwake
{
    public int ready;
    public GameObject? target;

    public void Awake() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        target = Scene.Find("eturengas");
        ready = 1;
    }

    public void leannow() => Hold(1);
    public void dontleannow() => Hold(0);

    private void Hold(int held)
    {
        if (target?.GetComponent<eturengas>() is { } tyre) Set(tyre, held);
    }

    protected abstract void Set(eturengas tyre, int held);
}

/// <summary>The lean-back button.</summary>
public sealed class leanback : LeanButton
{
    protected override void Set(eturengas tyre, int held) => tyre.floatback = held;
}

/// <summary>The lean-forward button.</summary>
public sealed class leanforward : LeanButton
{
    protected override void Set(eturengas tyre, int held) => tyre.floatforward = held;
}

/// <summary>The stunt button: starts a stunt on the front tyre.</summary>
public sealed class stuntbutton : Component, IAwake
{
    public GameObject? eturengas;

    public void Awake() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        eturengas = Scene.Find("eturengas");
    }

    public void click() => eturengas?.GetComponent<eturengas>()?.createstunt();
}
