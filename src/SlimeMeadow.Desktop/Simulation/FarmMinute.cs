using System.Globalization;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// One farm's figures at the end of one minute of play: what it holds now and what it did since it
/// started (the counts run on from the first minute, across a time away too).
/// </summary>
public sealed record FarmMinute(
    int Farm,
    int Minute,
    int Coins,
    int Gems,
    int[] EggsOpenedByRarity,
    int RowsOpen,
    int BedsBusy,
    long ProductionSold,
    long CoinsEarned,
    long CoinsSpent,
    int IdleDecisions,
    int Decisions,
    bool TutorialFinished,
    double IdleSeconds)
{
    /// <summary>The columns of <c>farms.csv</c>, in order.</summary>
    public const string Header =
        "farm,minute,coins,gems,eggs_opened,eggs_opened_by_rarity,rows_open,beds_busy,production_sold,coins_earned,coins_spent,idle_decisions,decisions,tutorial_finished,idle_seconds";

    public int EggsOpened => EggsOpenedByRarity.Sum();

    /// <summary>The row as <c>farms.csv</c> holds it; the counts by rarity are joined with ';'.</summary>
    public string ToCsv() => string.Join(
        ',',
        Farm.ToString(CultureInfo.InvariantCulture),
        Minute.ToString(CultureInfo.InvariantCulture),
        Coins.ToString(CultureInfo.InvariantCulture),
        Gems.ToString(CultureInfo.InvariantCulture),
        EggsOpened.ToString(CultureInfo.InvariantCulture),
        string.Join(';', EggsOpenedByRarity.Select(count => count.ToString(CultureInfo.InvariantCulture))),
        RowsOpen.ToString(CultureInfo.InvariantCulture),
        BedsBusy.ToString(CultureInfo.InvariantCulture),
        ProductionSold.ToString(CultureInfo.InvariantCulture),
        CoinsEarned.ToString(CultureInfo.InvariantCulture),
        CoinsSpent.ToString(CultureInfo.InvariantCulture),
        IdleDecisions.ToString(CultureInfo.InvariantCulture),
        Decisions.ToString(CultureInfo.InvariantCulture),
        TutorialFinished ? "1" : "0",
        IdleSeconds.ToString("0.###", CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a row written by <see cref="ToCsv"/>; null when the line is not one. A row of the files
    /// written before the idle seconds were counted reads with them unknown (NaN).
    /// </summary>
    public static FarmMinute? Parse(string line)
    {
        var cells = line.Split(',');
        if (cells.Length is not (14 or 15))
        {
            return null;
        }

        try
        {
            var rarities = cells[5].Split(';').Select(Int).ToArray();
            return new FarmMinute(
                Int(cells[0]),
                Int(cells[1]),
                Int(cells[2]),
                Int(cells[3]),
                rarities,
                Int(cells[6]),
                Int(cells[7]),
                Long(cells[8]),
                Long(cells[9]),
                Long(cells[10]),
                Int(cells[11]),
                Int(cells[12]),
                cells[13] == "1",
                cells.Length == 15 ? double.Parse(cells[14], NumberStyles.Float, CultureInfo.InvariantCulture) : double.NaN);
        }
        catch (FormatException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static long Long(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
