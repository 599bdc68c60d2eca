namespace Kickstand.Game.Modes;

/// <summary>A fixed track as the level menu offers it: its level id, its caption and its price in coins (0 = free).</summary>
public sealed record TrackChoice(int Id, string Caption, int Price);

/// <summary>The fixed tracks of the level menu, in menu order.</summary>
public static class TrackChoices
{
    public static readonly IReadOnlyList<TrackChoice> All = new TrackChoice[]
    {
        new(0, "Island", 0),
        new(2, "Countryside", 1500),
        new(9, "Parking", 2000),
        new(13, "Playground", 2500),
        new(1, "Town", 3000),
        new(6, "Desert", 3500),
        new(12, "Long road", 4000),
        new(3, "Traffic", 5000),
        new(14, "Parking II", 5000),
        new(17, "Dunes", 6000),
        new(4, "Police town", 7500),
        new(15, "Parking III", 7500),
        new(16, "Parking chase", 9000),
        new(11, "Jump park", 10000),
        new(5, "Time attack 1", 10000),
        new(7, "Time attack 2", 12000),
        new(8, "Time attack 3", 15000),
        new(10, "Time attack 4", 20000),
    };
}
