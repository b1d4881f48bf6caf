namespace CornerOffice.Content.Art;

/// <summary>What a fighter wears, by rank in the tower.</summary>
internal enum Attire
{
    /// <summary>Staff: shirt with rolled sleeves, lanyard and badge.</summary>
    Staff,

    /// <summary>Management: suit jacket, shirt and tie.</summary>
    Management,

    /// <summary>Executive officers: three-piece suit, pocket square, cufflinks.</summary>
    Executive,

    /// <summary>The CEO: double-breasted velvet, gold buttons, watch chain.</summary>
    Chief,
}
