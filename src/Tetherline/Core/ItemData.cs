using System.Numerics;
using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Core;

/// <summary>One entry of the store catalogue.</summary>
public sealed class ItemData
{
    /// <summary>The item template instantiated when this entry is drawn.</summary>
    public GameObject? template;

    /// <summary>The kind counted against the per-fill limit of two.</summary>
    public ItemType itemType;

    /// <summary>The entry's interval on the draw line: a draw r hits it when x ≤ r ≤ y.</summary>
    public Vector2 spawnChance;

    /// <summary>The first level on which the store offers this entry; before it a draw on its interval is spent.</summary>
    public int fromLevel = 1;
}
