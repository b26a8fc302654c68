namespace Engine.UI;

/// <summary>Flat vector icons the backend draws where there is no sprite art.</summary>
public enum IconShape
{
    None,
    Circle,
    Square,
    Coin,
    Gem,
    Log,
    Rock,
    Crystal,
    Iron,
    Heart,
    Star,
    Arrow,
    Check,
    Cross,
    Plus,
    Lock,
    Hand,
    Clock,
}
