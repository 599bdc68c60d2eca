/*
 * Holds the table of mopeds that the rest of the game builds and tunes from, with the enums and
 * the record type its rows are made of. MopedCatalog.Get looks a moped up by its position in All,
 * and the builders then read the row: Style picks the drawing and the stock exhaust, Fittings the
 * extras, and Police and Turbo add pieces of their own. The rows are read-only once made, so one
 * instance can be shared by all readers. Changing a moped's looks or ride means editing its row,
 * while a new Style or Fitting also needs code in the builders.
 */
namespace Kickstand.Game.Content;

/// <summary>Body families: each is its own silhouette, frame and riding position.</summary>
public enum MopedStyle { Scooter, Classic, Cross, Sport, Turbo }

/// <summary>Engine sound families; each has an idle, a low-revs and a high-revs loop.</summary>
public enum EngineVoice { Buzz, Putt, Rasp, Scream, Whistle }

/// <summary>
/// Round comes first and is also the record's default, so a row that leaves Lamp out gets the round
/// one.
/// </summary>
public enum Headlamp { Round, Square, Twin }

/// <summary>Fitted extras that set one moped apart from the others of its family.</summary>
[Flags]
public enum Fitting
{
    /// <summary>
    /// The value of a row that sets no Fittings. Don't test for it with HasFlag, which is true for
    /// zero whatever flags are set; compare for equality instead.
    /// </summary>
    None = 0,
    /// <summary>A windscreen (a tall touring screen on a faired moped).</summary>
    Screen = 1,
    /// <summary>
    /// Each value is a separate bit so that a row can combine them: SpareWheel | Rack is 8 + 4 =
    /// 12, and both flags can be read back from it. The next new fitting has to be 128.
    /// </summary>
    TopBox = 2,
    /// <summary>
    /// Draws only the rail. It is not implied by TopBox or SpareWheel, so a row that wants the rail
    /// under them has to name it too, as number 11 does.
    /// </summary>
    Rack = 4,
    /// <summary>
    /// Stands upright behind the rack point, and its size follows the moped's own wheel.
    /// </summary>
    SpareWheel = 8,
    /// <summary>
    /// Comes as a pair, one each side of the rear wheel.
    /// </summary>
    Panniers = 16,
    /// <summary>A spoiler on the tail.</summary>
    Wing = 32,
    /// <summary>A sport moped without its fairing: a round lamp on the bars instead.</summary>
    Naked = 64,
}

/// <summary>
/// One moped: what it looks like and how it rides. The riding numbers are what the bike's tuning
/// records start from; everything a player feels as "this one is heavier, that one pulls harder"
/// comes from this table.
/// </summary>
public sealed record MopedModel
{
    /// <summary>
    /// Must equal the row's position in All. It also forms the template names, such as "mopo5" and
    /// "mopo5render", and some looks hang on it: ScaledTurbo holds for 15 and 16, and the builder
    /// compares it with bikespawn.TwoToneMoped. Renumbering a row would hand those traits to
    /// another moped.
    /// </summary>
    public required int Number { get; init; }
    /// <summary>
    /// Free to change as far as building goes, since templates are named from Number.
    /// </summary>
    public required string Name { get; init; }
    /// <summary>
    /// Selects the body drawing and the stock exhaust. Sport and Turbo share the default branch of
    /// both; Turbo differs there by a thicker silencer, and the builder adds the turbocharger.
    /// </summary>
    public required MopedStyle Style { get; init; }
    /// <summary>
    /// Set by hand in each row and not derived from Style: number 0 is a scooter with Putt, while
    /// the scooters 2, 4 and 11 have Buzz.
    /// </summary>
    public required EngineVoice Voice { get; init; }

    // Paint as the template is built (palette index 0 keeps these).
    public required uint Body { get; init; }
    /// <summary>
    /// Kept apart from Body, though a row may repeat the value to paint both alike, as 1, 8, 20 and
    /// 25 do.
    /// </summary>
    public required uint Frame { get; init; }
    /// <summary>
    /// Also independent of the frame: number 14 has a rim colour of its own, while number 7 repeats
    /// its frame's.
    /// </summary>
    public required uint Rim { get; init; }
    /// <summary>
    /// Just 1, 8, 11 and 21 set their own; the others take this default. Unlike Stripe, zero has no
    /// special meaning here, because the seat piece is built whatever the colour.
    /// </summary>
    public uint Seat { get; init; } = 0x1c1c1e;
    /// <summary>Stripe and badge colour; 0 for none.</summary>
    public uint Stripe { get; init; }
    /// <summary>
    /// Rows 11, 19 and 21 write out Round although it is the default; leaving it out would give the
    /// same lamp.
    /// </summary>
    public Headlamp Lamp { get; init; } = Headlamp.Round;
    /// <summary>Rim style 1..3 the template shows before any is chosen.</summary>
    public int StockRim { get; init; } = 1;
    /// <summary>
    /// Adds the bar with the red and blue lamps at the rack point and gives any panniers the body
    /// colour. It does not bring panniers itself: 9 and 20 also ask for them in Fittings.
    /// </summary>
    public bool Police { get; init; }
    /// <summary>
    /// Combined with |, so number 25 with Wing | Panniers holds 32 + 16 = 48. Left out, it is None
    /// and the moped gets no extras.
    /// </summary>
    public Fitting Fittings { get; init; }

    // Riding: body mass, drive torque base (plain and leaning back), top speed, drag, wheelie rate and clamp.
    // Mass and drag set the launch: the rolling push over the mass pulls, the drag rounds the climb
    // off towards the top speed (`kickstand bench` prints each moped's 0-100 and time to the top).
    public required float Mass { get; init; }
    /// <summary>Air and rolling drag, per second: with the rolling push it sets how the speed climbs towards the top.</summary>
    public required float Drag { get; init; }
    /// <summary>
    /// Runs from 95 on number 0 to 170 on number 25. Since the launch depends on push over mass,
    /// compare it together with Mass, which falls from 820 to 680 between the same two rows.
    /// </summary>
    public required float Power { get; init; }
    /// <summary>
    /// Stays above Power in every row, by a step that depends on the family: 25 for Scooter and
    /// Classic, 30 for Cross and Sport, 35 for Turbo. Number 5, a cross, has 120 and 150.
    /// </summary>
    public required float LeanPower { get; init; }
    /// <summary>
    /// Moves together with Drag in the table: equal top speeds have equal drag, and a higher top
    /// speed has a lower one. So 165 goes with 0.178, 215 with 0.137 and 260 with 0.1; a row
    /// changed in one of the two should be checked in the other.
    /// </summary>
    public required float TopSpeed { get; init; }
    /// <summary>
    /// How fast the front rises, separate from how far: the highest rate, 38, belongs to the cross
    /// mopeds 22 and 24, though number 25 has the highest clamp.
    /// </summary>
    public required float WheelieRate { get; init; }
    /// <summary>
    /// The clamp on the wheelie, from 105 on the tamest rows to 125 on number 25.
    /// </summary>
    public required float MaxWheelie { get; init; }
    /// <summary>
    /// Belongs to the family's silhouette: 0.24 to 0.25 on scooters, 0.36 to 0.38 on cross mopeds,
    /// and 0.29 to 0.31 on the others.
    /// </summary>
    public required float WheelRadius { get; init; }
    /// <summary>
    /// Every row sets its own, from 1.1 to 1.33, so the default only matters to a new row that
    /// leaves it out. As it isn't required, the compiler won't point out the omission.
    /// </summary>
    public float Wheelbase { get; init; } = 1.2f;

    /// <summary>Carries a turbocharger (shown on the engine).</summary>
    public bool Turbo => Style == MopedStyle.Turbo;
    /// <summary>The turbo piece the garage scales with the turbo upgrade.</summary>
    public bool ScaledTurbo => Number is 15 or 16;
}

/// <summary>The 26 mopeds, by number.</summary>
public static class MopedCatalog
{
    /// <summary>
    /// A constant, so it doesn't follow the table: adding or removing a row means changing it by
    /// hand to match All.Count.
    /// </summary>
    public const int Count = 26;

    /// <summary>
    /// Indexes by position and doesn't search for Number, so it returns the right moped only while
    /// the rows stand in number order. A number below 0 or above 25 throws.
    /// </summary>
    public static MopedModel Get(int number) => All[number];

    /// <summary>
    /// Rows must stay in order from 0 without gaps, as Get relies on it; a new moped goes at the
    /// end as number 26, together with a higher Count. The required members make the compiler
    /// reject a row that lacks a riding number or a main colour. Code that needs a varied moped
    /// should copy a row using "with", which leaves the shared one as it is.
    /// </summary>
    public static readonly IReadOnlyList<MopedModel> All = new MopedModel[]
    {
        new() { Number = 0, Fittings = Fitting.Rack, Name = "Pip", Style = MopedStyle.Scooter, Voice = EngineVoice.Putt, Body = 0xf2f0e6, Frame = 0x3a3d42, Rim = 0xc9ccd1, Stripe = 0xe8483b,
                Mass = 820, Power = 95, LeanPower = 120, TopSpeed = 150, Drag = 0.19f, WheelieRate = 24, MaxWheelie = 105, WheelRadius = 0.24f, Wheelbase = 1.1f },
        new() { Number = 1, Name = "Dandy", Style = MopedStyle.Classic, Voice = EngineVoice.Putt, Body = 0x2f7d5b, Frame = 0x2f7d5b, Rim = 0xd8dadc, Seat = 0x6b4a2e,
                Mass = 810, Power = 100, LeanPower = 125, TopSpeed = 155, Drag = 0.186f, WheelieRate = 25, MaxWheelie = 105, WheelRadius = 0.30f, Wheelbase = 1.18f },
        new() { Number = 2, Fittings = Fitting.Screen, Name = "Bubble", Style = MopedStyle.Scooter, Voice = EngineVoice.Buzz, Body = 0x7ec8e3, Frame = 0x3a3d42, Rim = 0xf2f2f2, Lamp = Headlamp.Square,
                Mass = 810, Power = 100, LeanPower = 125, TopSpeed = 160, Drag = 0.182f, WheelieRate = 25, MaxWheelie = 108, WheelRadius = 0.24f, Wheelbase = 1.12f },
        new() { Number = 3, Fittings = Fitting.TopBox, Name = "Postie", Style = MopedStyle.Classic, Voice = EngineVoice.Putt, Body = 0xf3b21b, Frame = 0x23262a, Rim = 0x23262a, Stripe = 0x23262a, Lamp = Headlamp.Square,
                Mass = 810, Power = 105, LeanPower = 130, TopSpeed = 160, Drag = 0.182f, WheelieRate = 24, MaxWheelie = 105, WheelRadius = 0.31f, Wheelbase = 1.22f },
        new() { Number = 4, Name = "Cherry", Style = MopedStyle.Scooter, Voice = EngineVoice.Buzz, Body = 0xc41e3a, Frame = 0xe8e8e8, Rim = 0xe8e8e8, Stripe = 0xf5f5f5, StockRim = 2,
                Mass = 800, Power = 105, LeanPower = 130, TopSpeed = 165, Drag = 0.178f, WheelieRate = 26, MaxWheelie = 110, WheelRadius = 0.25f, Wheelbase = 1.12f },
        new() { Number = 5, Name = "Mudlark", Style = MopedStyle.Cross, Voice = EngineVoice.Rasp, Body = 0xf07c1a, Frame = 0x2b2b2b, Rim = 0x2b2b2b, Stripe = 0xffffff,
                Mass = 770, Power = 120, LeanPower = 150, TopSpeed = 190, Drag = 0.157f, WheelieRate = 34, MaxWheelie = 115, WheelRadius = 0.36f, Wheelbase = 1.28f },
        new() { Number = 6, Name = "Kestrel", Style = MopedStyle.Cross, Voice = EngineVoice.Rasp, Body = 0x2a62c9, Frame = 0xd0d3d6, Rim = 0xf2c744, Stripe = 0xf2c744,
                Mass = 760, Power = 125, LeanPower = 155, TopSpeed = 195, Drag = 0.153f, WheelieRate = 35, MaxWheelie = 115, WheelRadius = 0.36f, Wheelbase = 1.3f },
        new() { Number = 7, Name = "Vixen", Style = MopedStyle.Sport, Voice = EngineVoice.Scream, Body = 0xd8232a, Frame = 0x1d1d1f, Rim = 0x1d1d1f, Stripe = 0xffffff, StockRim = 2, Lamp = Headlamp.Twin,
                Mass = 740, Power = 130, LeanPower = 160, TopSpeed = 215, Drag = 0.137f, WheelieRate = 30, MaxWheelie = 110, WheelRadius = 0.29f, Wheelbase = 1.24f },
        new() { Number = 8, Fittings = Fitting.Screen, Name = "Brolly", Style = MopedStyle.Classic, Voice = EngineVoice.Putt, Body = 0x8a1538, Frame = 0x8a1538, Rim = 0xd8dadc, Seat = 0x3b2a20, Stripe = 0xe9d8a6,
                Mass = 800, Power = 105, LeanPower = 130, TopSpeed = 165, Drag = 0.178f, WheelieRate = 25, MaxWheelie = 106, WheelRadius = 0.31f, Wheelbase = 1.2f },
        new() { Number = 9, Fittings = Fitting.Panniers, Name = "Patrol", Style = MopedStyle.Sport, Voice = EngineVoice.Scream, Body = 0xf4f6f8, Frame = 0x1c2a4a, Rim = 0x1c2a4a, Stripe = 0x1b4fb0, Police = true, Lamp = Headlamp.Twin,
                Mass = 740, Power = 130, LeanPower = 160, TopSpeed = 215, Drag = 0.137f, WheelieRate = 29, MaxWheelie = 110, WheelRadius = 0.29f, Wheelbase = 1.25f },
        new() { Number = 10, Name = "Goblin", Style = MopedStyle.Cross, Voice = EngineVoice.Rasp, Body = 0x7bc043, Frame = 0x1d1d1f, Rim = 0x1d1d1f, Stripe = 0x1d1d1f, StockRim = 3,
                Mass = 760, Power = 130, LeanPower = 160, TopSpeed = 200, Drag = 0.149f, WheelieRate = 36, MaxWheelie = 118, WheelRadius = 0.37f, Wheelbase = 1.3f },
        new() { Number = 11, Fittings = Fitting.SpareWheel | Fitting.Rack, Name = "Minty", Style = MopedStyle.Scooter, Voice = EngineVoice.Buzz, Body = 0x9fe0c1, Frame = 0xf2f0e6, Rim = 0xf2f0e6, Seat = 0x6b4a2e, Lamp = Headlamp.Round,
                Mass = 790, Power = 110, LeanPower = 135, TopSpeed = 170, Drag = 0.174f, WheelieRate = 26, MaxWheelie = 108, WheelRadius = 0.25f, Wheelbase = 1.13f },
        new() { Number = 12, Fittings = Fitting.Naked, Name = "Hornet", Style = MopedStyle.Sport, Voice = EngineVoice.Scream, Body = 0xf6d016, Frame = 0x1d1d1f, Rim = 0x1d1d1f, Stripe = 0x1d1d1f, StockRim = 2, Lamp = Headlamp.Twin,
                Mass = 730, Power = 135, LeanPower = 165, TopSpeed = 220, Drag = 0.133f, WheelieRate = 30, MaxWheelie = 112, WheelRadius = 0.29f, Wheelbase = 1.24f },
        new() { Number = 13, Fittings = Fitting.Rack | Fitting.Panniers, Name = "Dune", Style = MopedStyle.Cross, Voice = EngineVoice.Rasp, Body = 0xd9b26f, Frame = 0x4a3b2a, Rim = 0x4a3b2a, Stripe = 0x8c2f1b, Lamp = Headlamp.Square,
                Mass = 750, Power = 135, LeanPower = 165, TopSpeed = 205, Drag = 0.145f, WheelieRate = 36, MaxWheelie = 118, WheelRadius = 0.37f, Wheelbase = 1.32f },
        new() { Number = 14, Fittings = Fitting.Wing, Name = "Surge", Style = MopedStyle.Turbo, Voice = EngineVoice.Whistle, Body = 0x5b2a86, Frame = 0x1d1d1f, Rim = 0xb8bcc2, Stripe = 0x39d3e0, StockRim = 3, Lamp = Headlamp.Twin,
                Mass = 710, Power = 145, LeanPower = 180, TopSpeed = 235, Drag = 0.12f, WheelieRate = 32, MaxWheelie = 115, WheelRadius = 0.3f, Wheelbase = 1.27f },
        new() { Number = 15, Name = "Boost", Style = MopedStyle.Turbo, Voice = EngineVoice.Whistle, Body = 0x0d8a6a, Frame = 0x1d1d1f, Rim = 0xd8dadc, Stripe = 0xf2c744, StockRim = 2, Lamp = Headlamp.Square,
                Mass = 710, Power = 150, LeanPower = 185, TopSpeed = 240, Drag = 0.116f, WheelieRate = 33, MaxWheelie = 118, WheelRadius = 0.3f, Wheelbase = 1.28f },
        new() { Number = 16, Fittings = Fitting.Wing, Name = "Spool", Style = MopedStyle.Turbo, Voice = EngineVoice.Whistle, Body = 0x15181c, Frame = 0xc41e3a, Rim = 0xc41e3a, Stripe = 0xc41e3a, StockRim = 3, Lamp = Headlamp.Twin,
                Mass = 700, Power = 155, LeanPower = 190, TopSpeed = 245, Drag = 0.112f, WheelieRate = 33, MaxWheelie = 118, WheelRadius = 0.3f, Wheelbase = 1.28f },
        new() { Number = 17, Fittings = Fitting.Screen, Name = "Falcon", Style = MopedStyle.Sport, Voice = EngineVoice.Scream, Body = 0x1f4e9c, Frame = 0xd0d3d6, Rim = 0xd0d3d6, Stripe = 0xf5f5f5, StockRim = 3, Lamp = Headlamp.Twin,
                Mass = 720, Power = 140, LeanPower = 170, TopSpeed = 225, Drag = 0.129f, WheelieRate = 31, MaxWheelie = 112, WheelRadius = 0.29f, Wheelbase = 1.25f },
        new() { Number = 18, Name = "Aurum", Style = MopedStyle.Sport, Voice = EngineVoice.Scream, Body = 0xd4af37, Frame = 0x1d1d1f, Rim = 0x1d1d1f, Stripe = 0x1d1d1f, StockRim = 2, Lamp = Headlamp.Twin,
                Mass = 720, Power = 145, LeanPower = 175, TopSpeed = 230, Drag = 0.125f, WheelieRate = 32, MaxWheelie = 115, WheelRadius = 0.29f, Wheelbase = 1.24f },
        new() { Number = 19, Fittings = Fitting.Naked, Name = "Tempest", Style = MopedStyle.Turbo, Voice = EngineVoice.Whistle, Body = 0xe84a8a, Frame = 0x1d1d1f, Rim = 0xf5f5f5, Stripe = 0xf5f5f5, StockRim = 1, Lamp = Headlamp.Round,
                Mass = 690, Power = 160, LeanPower = 195, TopSpeed = 250, Drag = 0.108f, WheelieRate = 34, MaxWheelie = 120, WheelRadius = 0.31f, Wheelbase = 1.29f },
        new() { Number = 20, Fittings = Fitting.Panniers, Name = "Sheriff", Style = MopedStyle.Classic, Voice = EngineVoice.Putt, Body = 0x1c2a4a, Frame = 0x1c2a4a, Rim = 0xd8dadc, Stripe = 0xf4f6f8, Police = true,
                Mass = 780, Power = 115, LeanPower = 140, TopSpeed = 180, Drag = 0.165f, WheelieRate = 26, MaxWheelie = 108, WheelRadius = 0.31f, Wheelbase = 1.22f },
        new() { Number = 21, Name = "Nutmeg", Style = MopedStyle.Classic, Voice = EngineVoice.Putt, Body = 0xc7773a, Frame = 0xe9d8a6, Rim = 0xe9d8a6, Seat = 0x3b2a20, Lamp = Headlamp.Round, StockRim = 2,
                Mass = 790, Power = 110, LeanPower = 135, TopSpeed = 170, Drag = 0.174f, WheelieRate = 25, MaxWheelie = 106, WheelRadius = 0.31f, Wheelbase = 1.2f },
        new() { Number = 22, Name = "Razor", Style = MopedStyle.Cross, Voice = EngineVoice.Rasp, Body = 0xf5f5f5, Frame = 0xd8232a, Rim = 0xd8232a, Stripe = 0xd8232a, StockRim = 2, Lamp = Headlamp.Square,
                Mass = 740, Power = 140, LeanPower = 170, TopSpeed = 210, Drag = 0.141f, WheelieRate = 38, MaxWheelie = 120, WheelRadius = 0.37f, Wheelbase = 1.31f },
        new() { Number = 23, Fittings = Fitting.Screen, Name = "Comet", Style = MopedStyle.Sport, Voice = EngineVoice.Scream, Body = 0x20b3a8, Frame = 0x1d1d1f, Rim = 0xf5f5f5, Stripe = 0xf07c1a, StockRim = 3, Lamp = Headlamp.Square,
                Mass = 720, Power = 145, LeanPower = 175, TopSpeed = 232, Drag = 0.123f, WheelieRate = 32, MaxWheelie = 114, WheelRadius = 0.29f, Wheelbase = 1.25f },
        new() { Number = 24, Fittings = Fitting.Rack | Fitting.Screen, Name = "Badger", Style = MopedStyle.Cross, Voice = EngineVoice.Rasp, Body = 0x3d4a36, Frame = 0x1d1d1f, Rim = 0x8c8f94, Stripe = 0xf2c744, StockRim = 3, Lamp = Headlamp.Twin,
                Mass = 740, Power = 145, LeanPower = 175, TopSpeed = 215, Drag = 0.137f, WheelieRate = 38, MaxWheelie = 122, WheelRadius = 0.38f, Wheelbase = 1.33f },
        new() { Number = 25, Fittings = Fitting.Wing | Fitting.Panniers, Name = "Overdrive", Style = MopedStyle.Turbo, Voice = EngineVoice.Whistle, Body = 0x101418, Frame = 0x101418, Rim = 0xd4af37, Stripe = 0xd4af37, StockRim = 2, Lamp = Headlamp.Twin,
                Mass = 680, Power = 170, LeanPower = 205, TopSpeed = 260, Drag = 0.1f, WheelieRate = 35, MaxWheelie = 125, WheelRadius = 0.31f, Wheelbase = 1.3f },
    };
}
