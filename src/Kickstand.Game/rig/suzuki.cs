using System.Collections;
using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>
/// The rear tyre "takarengas": its ground contact, the rig's speed (the travel of the last step,
/// shown × 300 on "nopeusmittari", which every other part of the rig reads back) and the grading
/// of a rear tyre coming down after an endo.
/// </summary>
public sealed class suzuki : Component, IAwake, IStep, IContactHandler2D
{
    public bool isGrounded;
    public GameObject? nopeus;
    public int ready;
    public GameObject? eturengas;
    public int takarengasoliylhaal;
    public GameObject? landingtext;
    public Vector3 lastPosition;
    /// <summary>Distance the tyre moved in the last measured step, world units.</summary>
    public float speed;

    /// <summary>Displayed speed per unit of travel in a step.</summary>
    public const float DisplayFactor = 300f;

    private readonly GroundContacts _ground = new();

    public void Awake() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        nopeus = Scene.Find("nopeusmittari");
        eturengas = Scene.Find("eturengas");
        landingtext = Scene.Find("landingtext");
        ready = 1;
    }

    public void FixedUpdate()
    {
        if (ready != 1) return;
        var here = GameObject.Position;
        speed = Vector3.Distance(lastPosition, here);
        lastPosition = here;
        if (nopeus?.GetComponent<Text>() is { } label) label.text = NumberFormat.Whole(speed * DisplayFactor);
    }

    public void OnContactBegin2D(Contact2D contact)
    {
        if (contact.OtherTag != GroundContacts.Ground) return;
        isGrounded = _ground.Begin(contact.Other);
        if (ready == 1) Grade(contact);
    }

    public void OnContactEnd2D(Contact2D contact)
    {
        if (contact.OtherTag == GroundContacts.Ground) isGrounded = _ground.End(contact.Other);
    }

    private void Grade(Contact2D contact)
    {
        var front = eturengas?.GetComponent<eturengas>();
        if (front == null) return;
        takarengasoliylhaal = front.takarengasoliylhaal;
        if (takarengasoliylhaal == 1)
        {
            var (text, _) = LandingGrade.Grade(false, LandingGrade.Impact(contact, GetComponent<Rigidbody2D>()), front.mytime4, Scene.Random);
            if (text != null && landingtext?.GetComponent<Text>() is { } label) label.text = text;
        }
        takarengasoliylhaal = 0;
        front.takarengasoliylhaal = 0;
    }
}
