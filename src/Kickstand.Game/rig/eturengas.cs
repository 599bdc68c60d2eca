using System.Collections;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Audio;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Rig;

/// <summary>
/// The rig's front tyre "eturengas": its ground contact and the displayed speed read back from the
/// speed label; wheelies, endos, stunts and flips measured and paid; the lean forces; the grading
/// of the front tyre coming down after a wheelie. This file holds the state, the set-up, the
/// contacts and the order of each step; the tricks and leans live beside it.
/// </summary>
public sealed partial class eturengas : Component, IAwake, IStep, IFrame, IContactHandler2D
{
    public bool isGrounded;
    public GameObject? takarengas;
    /// <summary>The moped body, turned by the air leans; set in the scene.</summary>
    public GameObject? mopo;
    /// <summary>Length of the current wheelie, m.</summary>
    public float mytime;
    /// <summary>Length of the current endo, m.</summary>
    public float mytime2;
    public float myrecord, myrecord2;
    public int floatback, floatforward;
    public GameObject? kaasupolin;
    public GameObject? gyroobject;
    public int coins;
    /// <summary>Total wheelie distance, km.</summary>
    public float totalwheelies;
    public int nopeusnayttoluku;
    public GameObject? nopeusnayttoobjekti;
    public GameObject? bottom;
    public int maa;
    public float mytime3 = 50f;
    /// <summary>Steps into the running stunt.</summary>
    public float mytime4;
    public int ready;
    public int eturengasoliylhaal;
    public int takarengasoliylhaal;
    public int stunt;
    public GameObject? stuntosa1, stuntosa2;
    public GameObject? landingtext;
    public GameObject? stuntbutton;
    public GameObject? currentwheelie;
    public int randomstunt;
    public int trikkitehty;
    public GameObject? sounds3;
    public GameObject? bikespawn;
    /// <summary>Coins earned in this run; the fall's offer is made from it.</summary>
    public int roundcoins = 500;
    public GameObject? katumies;
    /// <summary>Air rotation: +1 per forward air-lean step, −1 per backward one.</summary>
    public int rotatearvo;

    /// <summary>Metres a trick grows per step and unit of displayed speed.</summary>
    public const float MetresPerStep = 0.005f;
    /// <summary>A trick longer than this is shown, paid and graded on landing.</summary>
    public const float TrickFrom = 10f;

    private readonly GroundContacts _ground = new();

    private TouchButtonTalk? Controller => kaasupolin?.GetComponent<TouchButtonTalk>();
    private suzuki? Rear => takarengas?.GetComponent<suzuki>();
    private bool RearGrounded => Rear?.isGrounded == true;
    private sound1? Effects => sounds3?.GetComponent<sound1>();
    private bikespawn? Spawn => bikespawn?.GetComponent<bikespawn>();
    private Text? LabelOf(string name) => Scene.Find(name)?.GetComponent<Text>();

    public void Awake()
    {
        roundcoins = 500;
        var prefs = Scene.Prefs;
        maa = prefs.GetInt(Keys.Maa);
        coins = prefs.ReadCoins();
        myrecord = prefs.ReadRecord(Keys.MyRecord);
        myrecord2 = prefs.ReadRecord(Keys.MyRecord2);
        totalwheelies = prefs.ReadRecord(Keys.TotalWheelies);
        SetLabel("wheelie record", WheelieRecordText(myrecord));
        SetLabel("endo record", EndoRecordText(myrecord2));
        SetLabel("total wheelie", "Total wheelies: " + NumberFormat.OneDecimalOrZero(totalwheelies) + " KM.");
        SetLabel("coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        currentwheelie = Scene.Find("current wheelie");
        mytime3 = 50f;
        mytime = 0f;
        mytime2 = 0f;
        StartCoroutine(findparts());
    }

    public static string WheelieRecordText(float metres) => "Wheelie record: " + NumberFormat.OneDecimalOrZero(metres) + " M.";
    public static string EndoRecordText(float metres) => "Endo record: " + NumberFormat.OneDecimalOrZero(metres) + " M.";

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        nopeusnayttoobjekti = Scene.Find("nopeusmittari");
        takarengas = Scene.Find("takarengas");
        kaasupolin = Scene.Find("gasbutton");
        gyroobject = Scene.Find("Main Camera");
        bikespawn = Scene.Find("bikespawn");
        bottom = Scene.Find("Bottom");
        landingtext = Scene.Find("landingtext");
        katumies = Scene.Find("katumies");
        stuntosa1 = Scene.Find("Bip001 R Thigh");
        stuntosa2 = Scene.Find("Bip001 R Calf");
        stuntbutton = Scene.Find("stuntbutton");
        sounds3 = Scene.Find("sound3");
        ready = 1;
    }

    private void SetLabel(string name, string text)
    {
        if (LabelOf(name) is { } label) label.text = text;
    }

    // ---- contacts and the front tyre's landing grade ----

    public void OnContactBegin2D(Contact2D contact)
    {
        if (contact.OtherTag == "maali")
        {
            katumies?.GetComponent<katumies>()?.kaatuuny();
            return;
        }
        if (contact.OtherTag != GroundContacts.Ground) return;
        isGrounded = _ground.Begin(contact.Other);
        if (eturengasoliylhaal == 1)
        {
            var (text, hard) = LandingGrade.Grade(true, LandingGrade.Impact(contact, GetComponent<Rigidbody2D>()), mytime4, Scene.Random);
            if (hard) Effects?.soitarengas();
            if (text != null) SetLabel("landingtext", text);
        }
        eturengasoliylhaal = 0;
    }

    public void OnContactEnd2D(Contact2D contact)
    {
        if (contact.OtherTag == GroundContacts.Ground) isGrounded = _ground.End(contact.Other);
    }

    /// <summary>The landing text stays until the next one, or until a wheelie passes 100 m.</summary>
    public void Update()
    {
        if (mytime3 > 60f || mytime > 100f) SetLabel("landingtext", "");
    }

    // ---- each physics step ----

    public void FixedUpdate()
    {
        if (ready != 1) return;
        if (stunt == 1) Stunt();
        Traffic();
        ReadSpeed();
        bool frontUp = !isGrounded, rearDown = RearGrounded;
        if (frontUp && rearDown) WheelieStep();
        else if (!frontUp) WheelieEnd();
        if (!frontUp && !rearDown) EndoStep();
        else if (rearDown) EndoEnd();
        if (!frontUp && rearDown) BothDown();
        LeanBack();
        LeanForward();
    }

    /// <summary>Traffic on the two levels with cars, as a wheelie reaches 40 m.</summary>
    private void Traffic()
    {
        if (mytime != 40f || (maa != 5 && maa != 6)) return;
        int pick = Scene.Random.Range(0, 2);
        if ((maa == 5 && pick != 1) || (maa == 6 && pick == 1)) Spawn?.normalcar();
    }

    private void ReadSpeed()
    {
        string text = nopeusnayttoobjekti?.GetComponent<Text>()?.text ?? "";
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int shown))
            return;
        nopeusnayttoluku = shown;
        gyroobject?.SendMessage(shown > 290 ? "blurria" : "blurripois", shown > 290 ? 0.6f : null);
    }
}
