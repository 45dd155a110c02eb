/*
 * Checks helpers that change a single component of a vector, either in place on a transform's
 * property or in a returned copy. The setter cases come from a table that names the property, the
 * call and the expected vector; one test body runs them all by reading and writing the property
 * through reflection.
 */
namespace Lumaret.Game.Tests.Foundation.Utilities;

public sealed class StructExtTests : EmptyGameTest
{
    /// <summary>
    /// Each expected value is the starting vector (10, 20) with one component replaced, so X set to
    /// 40 gives (40, 20).
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Vector2> Setters => new()
    {
        { nameof(RectTransform.Position), t => t.SetPositionX(40), new(40, 20) },
        { nameof(RectTransform.Position), t => t.SetPositionY(40), new(10, 40) },
        { nameof(RectTransform.LocalPosition), t => t.SetLocalPositionX(-5), new(-5, 20) },
        { nameof(RectTransform.LocalPosition), t => t.SetLocalPositionY(-5), new(10, -5) },
        { nameof(RectTransform.LocalScale), t => t.SetlocalScaleX(3), new(3, 20) },
        { nameof(RectTransform.LocalScale), t => t.SetlocalScaleY(3), new(10, 3) },
        { nameof(RectTransform.AnchoredPosition), t => t.SetAnchoredPositionX(7), new(7, 20) },
        { nameof(RectTransform.AnchoredPosition), t => t.SetAnchoredPositionY(7), new(10, 7) },
    };

    [Theory, MemberData(nameof(Setters))]
    public void EachSetterChangesOneComponentAndKeepsTheOther(string property, Action<RectTransform> set, Vector2 expected) =>
        Game.Run(() =>
        {
            var transform = Game.Host.Scene.Add(new Box().Size(10)).Transform;
            var value = typeof(RectTransform).GetProperty(property)!;
            // The two components start out different, so a setter that swapped or copied them
            // would be noticed.
            value.SetValue(transform, new Vector2(10, 20));
            set(transform);
            var actual = (Vector2)value.GetValue(transform)!;
            // A tolerance is used because a value read back from a transform may carry
            // floating-point rounding.
            Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{property}: {actual}");
        });

    [Fact]
    public void ReplaceGivesACopyWithOneComponentChangedAndRefusesAnyOtherIndex()
    {
        var (plane, space) = (new Vector2(1, 2), new Vector3(1, 2, 3));
        // Comparing as object lets two- and three-component vectors share one list.
        Assert.Equal<object>(
            [new Vector2(9, 2), new Vector2(1, 9), new Vector3(9, 2, 3), new Vector3(1, 9, 3), new Vector3(1, 2, 9)],
            [
                StructExt.Replace(0, plane, 9), StructExt.Replace(1, plane, 9), StructExt.Replace(0, space, 9),
                StructExt.Replace(1, space, 9), StructExt.Replace(2, space, 9),
            ]);
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (plane, space));
        // Index 2 is valid for three components but not for two, so the limit depends on the
        // vector type.
        Assert.Throws<ArgumentOutOfRangeException>(() => StructExt.Replace(2, plane, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => StructExt.Replace(3, space, 9));
    }
}
