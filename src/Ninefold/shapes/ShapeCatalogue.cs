// One built catalogue: the definitions in index order, their effective weights and the bag the
// dealer draws from. Built once per level (or per tray reset) and replaced whole by the next build.
using System.Numerics;
using Ninefold.Levels;

namespace Ninefold.Shapes;

public sealed class ShapeCatalogue
{
    /// <summary>The definitions in table order; position = shape index.</summary>
    public readonly List<Vector2[]> shapeDefinitions = new();

    /// <summary>Effective weight per definition, keyed by identity.</summary>
    public readonly Dictionary<Vector2[], float> weightDict = new(ReferenceEqualityComparer.Instance);

    public readonly WeightedRandomBag<Vector2[]> randomBag = new();

    /// <summary>Each definition's board masks per anchor, by shape index.</summary>
    public readonly List<ShapeMask> masks = new();

    /// <summary>The curve's value the weights were built with.</summary>
    public readonly float difficulty;

    ShapeCatalogue(float difficulty) => this.difficulty = difficulty;

    /// <summary>The curve's value for a level record: the curve at <c>diff</c> / 100.</summary>
    public static float DifficultyFor(LevelData ld, DifficultyCurve curve) => curve.Evaluate(ld.diff / 100f);

    /// <summary>The same with a designer curve of the engine.</summary>
    public static float DifficultyFor(LevelData ld, Ninefold.Platform.Curve curve) => curve.Evaluate(ld.diff / 100f);

    /// <summary>
    /// The story catalogue: 41 shapes, or 43 (with the two lines of 5) while the play controller is in classic play.
    /// </summary>
    public static ShapeCatalogue DefineShapes(float difficulty, bool classicPlay)
    {
        var catalogue = new ShapeCatalogue(difficulty);
        int count = classicPlay ? ShapeTables.STORY_CLASSIC_PLAY_COUNT : ShapeTables.STORY_COUNT;
        for (int i = 0; i < count; i++) catalogue.AddToSets(ShapeTables.cells[i], ShapeTables.storyWeights[i]);
        catalogue.FillBag();
        return catalogue;
    }

    /// <summary>The classic catalogue: all 49 shapes.</summary>
    public static ShapeCatalogue DefineShapesClassic(float difficulty)
    {
        var catalogue = new ShapeCatalogue(difficulty);
        for (int i = 0; i < ShapeTables.CLASSIC_COUNT; i++) catalogue.AddToSets(ShapeTables.cells[i], ShapeTables.classicWeights[i]);
        catalogue.FillBag();
        return catalogue;
    }

    /// <summary>Base weights 30, 20 and 10 grow with difficulty; every other base stays as it is.</summary>
    public static float EffectiveWeight(float weight, float difficulty)
    {
        if (weight == 30f) return 30f + difficulty / 3f;
        if (weight == 20f) return 20f + difficulty * 0.5f;
        if (weight == 10f) return 10f + difficulty;
        return weight;
    }

    void AddToSets(Vector2[] vec, float weight)
    {
        weightDict[vec] = EffectiveWeight(weight, difficulty);
        shapeDefinitions.Add(vec);
        masks.Add(ShapeMask.Of(vec));
    }

    void FillBag()
    {
        foreach (var definition in shapeDefinitions) randomBag.addEntry(definition, weightDict[definition]);
    }

    public int Count => shapeDefinitions.Count;

    /// <summary>Shape index of this very definition (by identity, never by cells), or -1.</summary>
    public int IndexOf(Vector2[]? definition)
    {
        if (definition == null) return -1;
        // The tables' rows stand at their own index in every catalogue.
        int row = ShapeTables.RowOf(definition);
        if (row >= 0 && row < shapeDefinitions.Count && ReferenceEquals(shapeDefinitions[row], definition)) return row;
        for (int i = 0; i < shapeDefinitions.Count; i++)
        {
            if (ReferenceEquals(shapeDefinitions[i], definition)) return i;
        }
        return -1;
    }

    /// <summary>The board masks of a definition: the catalogue's own for one of its shapes (nothing made), else made now.</summary>
    public ShapeMask MaskOf(Vector2[] definition)
    {
        int i = IndexOf(definition);
        return i >= 0 && i < masks.Count ? masks[i] : ShapeMask.Of(definition);
    }

    /// <summary>The definition at a shape index, or null outside the catalogue.</summary>
    public Vector2[]? GetShape(int index) => index >= 0 && index < shapeDefinitions.Count ? shapeDefinitions[index] : null;
}
