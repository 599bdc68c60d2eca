using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Audio;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;

namespace Kickstand.Game.World;

/// <summary>
/// The rig's number plate: dragged along the ground it times a plate scratch against the stored
/// record; hitting the ground while the front rises under throttle knocks it off for 100 coins.
/// </summary>
public sealed class licenceplate : Component, IAwake, IStep, ITriggerHandler2D
{
    public GameObject? sound1;
    public int laskee;
    public float mytime;
    public int coins;
    public int howmany;
    public int maa;
    /// <summary>The scratch record, physics steps.</summary>
    public float timerecord;
    /// <summary>Length of the scratch under way, physics steps.</summary>
    public float time;
    public GameObject? eturengas;
    public GameObject? licencetext;
    public int touched;
    public GameObject? gasbutton;

    public const int Bonus = 100;
    /// <summary>How fast the front must be rising for a touch to knock the plate off.</summary>
    public const float RisingFront = 0.5f;

    private readonly GroundContacts _ground = new();
    private bool _onGround;

    private sound1? Effects => sound1?.GetComponent<sound1>();

    public void Awake()
    {
        sound1 = Scene.Find("sound3");
        maa = Scene.Prefs.GetInt(Keys.Maa);
        eturengas = Scene.Find("eturengas");
        licencetext = Scene.Find("licencetext");
        gasbutton = Scene.Find("gasbutton");
        GameObject.Name = "licenceplate";
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        bool ground = other.GameObject.Tag == GroundContacts.Ground;
        if (ground) _onGround = _ground.Begin(other);
        if (ground && touched == 0)
        {
            touched = 1;
            foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
        }
        if (laskee == 0) time = 0f;
        if (!ground || laskee == 1) return;
        bool rising = eturengas?.GetComponent<Rigidbody2D>()?.velocity.Y > RisingFront;
        bool gas = gasbutton?.GetComponent<TouchButtonTalk>()?.pressnow == 1;
        if (!rising || !gas) return;
        Effects?.soitalicence();
        LoosePart.KnockOff(this, maa);
        coins = LoosePart.Pay(Scene, Bonus, s => s.spawnstuntcoins4());
        howmany = LoosePart.Count(Scene, Keys.LicencePlate);
        laskee = 1;
        // A plate that has come off scratches no more: its solid collider ends no trigger to clear the label.
        if (licencetext?.GetComponent<Text>() is { } label) label.text = "";
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag == GroundContacts.Ground) _onGround = _ground.End(other);
        timerecord = Scene.Prefs.ReadRecord(Keys.MyRecordLicencePlate);
        if (time > timerecord)
        {
            timerecord = time;
            Scene.Prefs.SetFloat(Keys.MyRecordLicencePlate, time);
        }
        if (licencetext?.GetComponent<Text>() is { } label) label.text = "";
    }

    public void FixedUpdate()
    {
        if (laskee == 1)
        {
            mytime = LoosePart.Tick(this, mytime);
            return;
        }
        if (!_onGround) return;
        time += 1f;
        Effects?.soitalicence2();
        if (licencetext?.GetComponent<Text>() is { } label) label.text = ScratchText(time);
    }

    public static string ScratchText(float steps) => "Plate scratch : " + NumberFormat.OneDecimal(steps * 0.02f) + " S.";
}
