using System.Collections;
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.World;

/// <summary>
/// The town's police car: it finds its way over the streets to the bike, makes the rider fall
/// when it gets within reach and stays where it caught him; its siren grows louder as it closes in.
/// </summary>
public sealed class policecar : Component, IAwake, IStart, IFrame
{
    /// <summary>Where the chase starts, a second after the level is laid out.</summary>
    public static readonly Vector3 StartPoint = new(338f, 1f, 110f);
    public const float CatchDistance = 3f;
    /// <summary>The siren is heard within this distance, up to <see cref="MaxVolume"/>.</summary>
    public const float HearingDistance = 50f, MaxVolume = 0.5f;

    public NavMeshAgent? agent;
    public GameObject? kohde;
    /// <summary>The siren volume last set, 0 to 0.5.</summary>
    public float volumevoima2;
    public float distance;

    public void Awake() => agent = GetComponent<NavMeshAgent>();

    public void Start() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        kohde = Scene.Find("mopo");
        agent?.Warp(StartPoint);
    }

    public void Update()
    {
        if (kohde is not { Destroyed: false } target) return;
        agent?.SetDestination(target.Position);
        distance = Vector3.Distance(target.Position, Position);
        if (distance < CatchDistance)
        {
            RiderFall.Fall(Scene);
            agent?.Stop();
        }
        if (GetComponent<AudioSource>() is { } siren) siren.volume = SirenVolume(distance);
    }

    /// <summary>Silent from 50 units; closer, louder by 0.01 a unit until it holds at 0.5.</summary>
    private float SirenVolume(float d)
    {
        if (d >= HearingDistance) return 0f;
        if (volumevoima2 < MaxVolume) volumevoima2 = MathF.Min((HearingDistance - d) * 0.01f, MaxVolume);
        return volumevoima2;
    }
}
