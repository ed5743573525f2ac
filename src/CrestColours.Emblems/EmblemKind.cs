namespace CrestColours.Emblems;

/// <summary>The kinds of emblem the designers draw, one designer each.</summary>
public enum EmblemKind { Club, League, Team, Cup, Team2022, Shirt, Event }

/// <summary>Draws the emblem of a kind by its number within a set of the given size.</summary>
public static class EmblemDesigners
{
    public static Canvas Make(EmblemKind kind, int number, int count) => kind switch
    {
        EmblemKind.Club => ClubDesigner.Make(number, count),
        EmblemKind.League => LeagueDesigner.Make(number, count),
        EmblemKind.Team => TeamDesigner.Make(number, count),
        EmblemKind.Cup => CupDesigner.Make(number, count),
        EmblemKind.Team2022 => TeamDesigner.Make2022(number, count),
        EmblemKind.Shirt => ShirtDesigner.Make(number, count),
        EmblemKind.Event => EventDesigner.Make(number, count),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
