using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

/// <summary>
/// A rival rider "car" beside the player: it keeps to its own speed, and when the player lifts
/// the front right beside it, it pulls a wheelie of its own and speeds up. One at a time; it goes
/// once it is more than 30 units from the player.
/// </summary>
public sealed class bikee : Component, IAwake, IStep
{
    public GameObject? eturengas;
    public GameObject? mopo;
    public float distancetomopo;
    public GameObject? omaeturengas, omatakarengas;
    public Rigidbody2D? omaeturengas2;
    public float startspeed = 20f;
    public float maxspeed = 27f;
    public int keulii;
    public float keuliilaskuri;
    /// <summary>Rival kind 1..3; kind 3 never wheelies.</summary>
    public int number;

    public const float Reach = 30f, Beside = 2f;

    public void Awake()
    {
        if (number is >= 1 and <= 3) maxspeed = number switch { 1 => 27f, 2 => 19f, _ => 18f };
        if (Scene.Find("car") is { } other && other != GameObject)
        {
            Scene.Destroy(GameObject);
            return;
        }
        GameObject.Name = "car";
        startspeed = Scene.Random.Range(9, 12);
        mopo = Scene.Find("mopo");
        eturengas = Scene.Find("eturengas");
    }

    public void FixedUpdate()
    {
        if (GameObject.Destroyed) return;
        var body = GetComponent<Rigidbody2D>();
        if (GetComponent<AudioSource>() is { } engine) engine.pitch = (startspeed - 9f) * 0.15f + 1f;
        float vx = body?.velocity.X ?? 0f;
        if (vx < startspeed) body?.AddForce(new Vector2(100, 0));
        omaeturengas?.Rotate(new Vector3(vx, 0, 0));
        omatakarengas?.Rotate(new Vector3(vx, 0, 0));
        if (mopo == null) return;
        distancetomopo = Vector3.Distance(GameObject.Position, mopo.Position);
        if (distancetomopo > Reach)
        {
            Scene.Destroy(GameObject);
            return;
        }
        bool playerFrontUp = eturengas?.GetComponent<eturengas>()?.isGrounded == false;
        if (distancetomopo < Beside && playerFrontUp && keulii == 0 && number != 3) keulii = 1;
        if (keulii != 1) return;
        keuliilaskuri += 1f;
        if (keuliilaskuri < 10f)
        {
            omaeturengas2?.AddForce(new Vector2(-5f, startspeed * 3f));
            body?.AddForce(new Vector2(0, -60));
        }
        else if (keuliilaskuri > 10f && startspeed < maxspeed) startspeed += 0.2f;
    }
}
