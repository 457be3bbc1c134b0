namespace Treadstorm.Platform.UI.Controls;

/// <summary>How an image shows less than all of itself when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>Cut at a vertical line; origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Cut at a horizontal line; origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A quarter turn about a corner; origin 0 lower left, 1 upper left, 2 upper right, 3 lower right.</summary>
    Radial90,

    /// <summary>A half turn about the middle of an edge; origin 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180,

    /// <summary>A full turn about the centre, starting at origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
