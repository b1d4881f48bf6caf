using CornerOffice.Platform.Scene;

namespace CornerOffice.Fighters;

/// <summary>
/// The roster: per opponent type, what puts that opponent on screen and in the fight. Entry order
/// matters: arcade never draws the first or the last entry, so the training bag opens the list and
/// the CEO closes it.
/// </summary>
public sealed partial class EnemyInfo
{
    public Animal[] Animals = [];

    /// <summary>
    /// The first entry of <paramref name="type"/>; the empty record when the roster has none, so a
    /// lookup never throws.
    /// </summary>
    public Animal GetAnimalFromType(AnimalType type)
    {
        var animals = Animals;
        for (var i = 0; i < animals.Length; i++)
        {
            if (animals[i].Type == type)
            {
                return animals[i];
            }
        }
        return default;
    }

    /// <summary>
    /// One roster entry, copied by value. The empty record (the default) reads as empty arrays and
    /// an empty title rather than nulls, so readers of a missing type fail soft.
    /// </summary>
    public struct Animal
    {
        private string[]? _lastNames;
        private string[]? _portraits;
        private string[]? _sprites;
        private string[]? _icons;
        private string? _position;

        public AnimalType Type { get; set; }

        /// <summary>The opponent's fighter, cloned under the pivot of the fight scene.</summary>
        public Template? FighterTemplate { get; set; }

        /// <summary>Names; the first is the one on the identity card.</summary>
        public string[] LastNames
        {
            readonly get => _lastNames ?? [];
            set => _lastNames = value;
        }

        /// <summary>Identity-card portraits, one per variation.</summary>
        public string[] Portraits
        {
            readonly get => _portraits ?? [];
            set => _portraits = value;
        }

        /// <summary>Body pictures, one per variation.</summary>
        public string[] Sprites
        {
            readonly get => _sprites ?? [];
            set => _sprites = value;
        }

        /// <summary>Small icons, one per variation.</summary>
        public string[] Icons
        {
            readonly get => _icons ?? [];
            set => _icons = value;
        }

        /// <summary>Authored for the record's completeness; nothing in the game reads it.</summary>
        public bool Gender { get; set; }

        /// <summary>Job title on the identity card.</summary>
        public string Position
        {
            readonly get => _position ?? string.Empty;
            set => _position = value;
        }

        /// <summary>How tall the body picture stands, as a share of the screen's height.</summary>
        public float ScaleFactor { get; set; }

        /// <summary>The opponent's stat asset; entries may share one.</summary>
        public Stats? enemyStatsType { get; set; }
    }
}
