using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.Settings;

namespace Kickstand.Game.Rewards;

/// <summary>
/// Reports what the player does in the menus to the analytics service: one named event per
/// operation, with a small table of values read from the store at the moment of sending. The
/// setting "analytics" (on unless stored as 0) switches it off; a failing service changes nothing.
/// Two reports of its own feed the player's statistics: "rideover" with the coins a ride earned, once
/// the rider falls, and "coinsspent" when the balance drops.
/// </summary>
public sealed class eventtracker : Component, IStart, IFrame
{
    [NonCloned] private int _balance;
    [NonCloned] private bool _rideReported;
    [NonCloned] private BikeControl? _bike;
    [NonCloned] private int _framesUnseen;

    /// <summary>
    /// The free ride's bike, found once: a search walks the whole scene, far too dear for every
    /// frame. Until the moped is spawned (and in the side view, which has none) it looks twice a second.
    /// </summary>
    private BikeControl? Bike()
    {
        if (_bike == null && _framesUnseen++ % 30 == 0) _bike = Scene.FindComponent<BikeControl>();
        return _bike;
    }

    public void Start() => _balance = Scene.Prefs.ReadCoins();

    public void Update()
    {
        var prefs = Scene.Prefs;
        int now = prefs.ReadCoins();
        // Erasing the saved game empties the balance too: that is no purchase.
        if (now < _balance && prefs.HasKey(Keys.Coins)) Report(PlayStats.CoinsSpentEvent, new Dictionary<string, object> { [PlayStats.CoinsValue] = _balance - now });
        _balance = now;
        if (!_rideReported && Bike() is { crash: true } bike)
        {
            _rideReported = true;
            Report(PlayStats.RideOver, new Dictionary<string, object> { [PlayStats.CoinsValue] = bike.roundcoins });
        }
    }

    public void rankinglistaan() => Plain(nameof(rankinglistaan));
    public void rankinglistaan2() => Plain(nameof(rankinglistaan2));
    public void avaapartsmenun() => Plain(nameof(avaapartsmenun));
    public void shadows() => Plain(nameof(shadows));
    public void avaapaintmenun() => Plain(nameof(avaapaintmenun));
    public void avaatriplan() => Plain(nameof(avaatriplan));
    public void ostaapartsin() => Plain(nameof(ostaapartsin));
    public void ostaapaintin() => Plain(nameof(ostaapaintin));
    public void bikesiin() => Send(nameof(bikesiin), ("coinssei", Keys.Coins), ("bike", Keys.Mopo));
    public void tracks() => Send(nameof(tracks), ("track", Keys.Maa));
    public void invitee() => Plain(nameof(invitee));
    public void faceleaderiin() => Plain(nameof(faceleaderiin));
    public void experttiin() => Plain(nameof(experttiin));
    public void sharee() => Plain(nameof(sharee));
    public void doublecoins() => Send(nameof(doublecoins), ("coins", Keys.Coins));
    public void restart() => Plain(nameof(restart));
    public void playday() => Send(nameof(playday), ("dayis", Keys.HowManyDay));

    /// <summary>The setting that switches the reports off (1, the default, or 0).</summary>
    public static bool Enabled(Scene scene) => SettingValues.IsOn(scene.Prefs, SettingsTable.Analytics);

    private void Plain(string name) => Report(name, new Dictionary<string, object> { [name] = "" });

    private void Send(string name, params (string Field, string Key)[] values)
    {
        var data = new Dictionary<string, object>();
        foreach (var (field, key) in values) data[field] = Scene.Prefs.GetInt(key);
        Report(name, data);
    }

    private void Report(string name, Dictionary<string, object> data)
    {
        if (!Enabled(Scene)) return;
        try { Scene.Services.Analytics.CustomEvent(name, data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A report is never worth a ride: the service's failure is its own business.
        }
    }
}
