using System.Collections;
using System.Globalization;
using System.Numerics;
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;

namespace Kickstand.Game.Rewards;

/// <summary>
/// The daily bonus: once per calendar day played, a growing coin bonus on a 15-cell calendar (a moped
/// on day 5), renewed daily missions with larger goals, and the day's counters emptied. The check runs
/// once a load, 0.2 s after start-up, keyed on the day of the month of the local clock. The object also
/// takes the back key: it stores the missions and quits through the pause menu's Quit.
/// </summary>
public sealed class dailybonus : Component, IStart, IFrame
{
    /// <summary>Where the calendar window stands while shown.</summary>
    public static readonly Vector3 Shown = new(0f, -20f, 0f);

    public int howmanyday;
    public string dayis = "", lastday = "", internetday = "";
    public int coins;
    /// <summary>The promotion window's template, copied onto the canvas on each new bonus day.</summary>
    public GameObject? ridermainos;

    public void Start() => StartCoroutine(timee());

    public void Update()
    {
        if (Scene.Input.GetKeyDown(DeviceKey.Escape)) Scene.FindComponent<pausemenu>()?.quit();
    }

    /// <summary>The day check, 0.2 s of real time after start-up: the start menu holds game time still, and the bonus greets the player on it.</summary>
    public IEnumerator timee()
    {
        while (Time.UnscaledTime < CheckDelay) yield return null;
        Check();
    }

    private const float CheckDelay = 0.2f;

    private void Check()
    {
        var prefs = Scene.Prefs;
        internetday = Scene.Services.Clock.Today.Day.ToString(CultureInfo.InvariantCulture);
        dayis = internetday;

        if (prefs.HasKey(Keys.HowManyDay)) howmanyday = prefs.ReadCount(Keys.HowManyDay);
        else { howmanyday = 0; prefs.SetInt(Keys.HowManyDay, 0); }

        if (prefs.HasKey(Keys.LastDay)) lastday = prefs.GetString(Keys.LastDay);
        else
        {
            lastday = dayis;
            prefs.SetString(Keys.LastDay, dayis);
            StoreGoals(MissionGoals.FirstRun);
            StoreProgressCleared();
        }
        if (lastday == dayis) return;
        NewDay();
    }

    private void NewDay()
    {
        var prefs = Scene.Prefs;
        int d = StoredValues.Add(howmanyday, 1);
        howmanyday = d;
        var bike = Scene.FindComponent<BikeControl>();

        prefs.SetFloat(Keys.DailyRecord, 0f);
        if (bike != null) bike.mydailyrecord = 0f;
        prefs.SetInt(Keys.DoubleCoinsWatched, 0);
        if (!prefs.HasKey(Keys.RiderYet16)) ShowPromotion();

        StoreGoals(MissionGoals.ForDay(d));
        StoreProgressCleared();
        if (bike != null)
        {
            (bike.dailymission1going, bike.dailymission2going, bike.dailymission3going, bike.dailymission4going) = (0, 0, 0, 0);
            bike.dailymissiondone = 0;
        }
        lastday = dayis;
        prefs.SetString(Keys.LastDay, dayis);
        Menu2.Move(Scene, GameObject.Name, Shown, child0: true);
        prefs.SetInt(Keys.HowManyDay, d);

        CellGreen(DailyBonusTable.Cell(d));
        if (Scene.Find(DailyBonusUiNames.Text)?.GetComponent<Text>() is { } line) line.text = DailyBonusText.Today(d);
        int bonus = DailyBonusTable.Coins(d);
        if (d == DailyBonusTable.MopedDay) prefs.SetInt(Keys.BonusBike1, 1);
        coins = bonus > 0 ? prefs.AddCoins(bonus) : prefs.ReadCoins();
        SetCoinsLabel(CoinFormat.Display(coins));
        Scene.Find(DailyBonusUiNames.Tracker)?.SendMessage(nameof(eventtracker.playday));
    }

    private void StoreGoals(MissionGoals goals)
    {
        for (int i = 1; i <= MissionGoals.Count; i++) Scene.Prefs.SetInt(Keys.DailyMissionWanted(i), goals[i]);
    }

    private void StoreProgressCleared()
    {
        for (int i = 1; i <= MissionGoals.Count; i++) Scene.Prefs.SetInt(Keys.DailyMissionGoing(i), 0);
        Scene.Prefs.SetInt(Keys.DailyMissionDone, 0);
    }

    private void ShowPromotion()
    {
        if (ridermainos == null || Scene.Find("Canvas") is not { } canvas) return;
        var copy = Scene.Instantiate(ridermainos, Vector3.Zero, Quaternion.Identity, canvas);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Cells up to today's show as past days (green); today's is highlighted.</summary>
    private void CellGreen(int cell)
    {
        for (int i = 1; i <= DailyBonusTable.Cells; i++)
        {
            if (Scene.Find(DailyBonusTable.CellName(i))?.GetComponent<Image>() is not { } image) continue;
            image.color = i < cell ? DailyBonusColours.Past : i == cell ? DailyBonusColours.Today : DailyBonusColours.Coming;
        }
    }

    private void SetCoinsLabel(string text)
    {
        if (Scene.Find("coins")?.GetComponent<Text>() is { } label) label.text = text;
    }
}
