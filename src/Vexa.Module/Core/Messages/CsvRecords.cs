using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Messages;

/// <summary>The equipment record of "obtainDataByBLE", at least 7 fields.</summary>
public sealed class EquipmentRecord(string? text) : CsvRecord(text)
{
    /// <summary>The maker code of the partner maker whose speed the coaching receiver scales.</summary>
    public const string PartnerMakerCode = "01";

    public float Speed => Float(0);
    /// <summary>Cumulative turns or steps.</summary>
    public int Count => Int(1);
    /// <summary>kcal since the start, shown as sent.</summary>
    public string KcalText => Field(2);
    /// <summary>km since the start, shown as sent.</summary>
    public string KmText => Field(3);
    /// <summary>Equipment maker code, compared as text.</summary>
    public string MakerCode => Field(4);
    public bool IsPartnerMaker => MakerCode == PartnerMakerCode;
    public int Cadence => Int(5);
    public int Heart => Int(6);
    /// <summary>The resistance field [8] is read only when the record has a ninth field.</summary>
    public bool HasResistance => FieldCount >= 9;
    public int Resistance => Int(8);
}

/// <summary>The rowing record of "sendBoatDataToVexa".</summary>
public sealed class RowingRecord(string? text) : CsvRecord(text)
{
    /// <summary>Record kind; 2 means [8] carries a pull force.</summary>
    public int Kind => Int(0);
    public float Speed => Float(1);
    public int Strokes => Int(2);
    public string KcalText => Field(3);
    public string KmText => Field(4);
    /// <summary>Strokes per minute.</summary>
    public int StrokeRate => Int(6);
    public int Heart => Int(7);
    public bool HasPullForce => Kind == 2;
    public int PullForce => Int(8);
    public RowSteering Steering => RowSteeringText.Parse(Field(9));
    /// <summary>Elapsed seconds: the last field, whatever the count.</summary>
    public int ElapsedSeconds => Int(FieldCount - 1);
}

/// <summary>The hula-hoop record of "sendHulaDataToVexa".</summary>
public sealed class HulaRecord(string? text) : CsvRecord(text)
{
    /// <summary>Metres a turn, for the distance the receivers derive.</summary>
    public const float MetresPerTurn = 3f;

    public int Turns => Int(1);
    public string KcalText => Field(2);
    public int Seconds => Int(3);
    public int Heart => Int(4);
}

/// <summary>The earphone record of "obtainDataByEarphone", from a step-counting earphone.</summary>
public sealed class EarphoneRecord(string? text) : CsvRecord(text)
{
    public float Speed => Float(0);
    public float Steps => Float(1);
    /// <summary>Cadence, shown as sent.</summary>
    public string CadenceText => Field(2);
    public int Heart => Int(3);
    /// <summary>Cadence as an integer, as the head-to-head race reads it.</summary>
    public int Cadence => Int(5);

    /// <summary>kcal of a step count (steps × calorie factor / 1000).</summary>
    public static float KcalOf(float steps) => steps * Config.calorieCoefficien / 1000f;
}
