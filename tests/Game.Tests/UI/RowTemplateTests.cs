/*
 * Checks that RowTemplate gives each copied row a parts record that points into that copy.
 * Template builds a hidden prototype from a delegate returning the root node and its Row; Copy
 * makes a visible row from it, and PartsOf finds the parts from a row's node.
 */
using Engine;
using Game.Core.UI;

namespace Game.Tests.UI;

/// <summary>A row template's copies carry parts of their own.</summary>
public sealed class RowTemplateTests
{
    private sealed record Slot(Picture Frame, Label Count);

    /// <summary>
    /// Mixes the shapes a copy has to carry over: the root node, single components, a nested
    /// record, an array, a list and a plain string.
    /// </summary>
    private sealed record Row(Node Root, Label Name, Button Go, Slot Icon, Picture[] Stars, List<Label> Lines, string Kind);

    private static RowTemplate<Row> Template(Node list) => RowTemplate<Row>.Build(list, parent =>
    {
        var root = new Node("row", parent);
        var name = UiBuild.Label(root, "name", "", 20);
        var go = UiBuild.Button(root, "go", "去", Color.White, 20).Button;
        var frame = UiBuild.Picture(root, "slot", Color.White);
        var count = UiBuild.Label(frame.Node, "num", "", 16);
        var stars = Enumerable.Range(0, 3).Select(i => UiBuild.Picture(root, "star" + i, Color.White)).ToArray();
        var lines = Enumerable.Range(0, 2).Select(i => UiBuild.Label(root, "line" + i, "", 16)).ToList();
        return (root, new Row(root, name, go, new Slot(frame, count), stars, lines, "card"));
    });

    [Fact]
    public void Each_copy_gets_parts_that_point_at_its_own_children_and_the_original_stays_hidden()
    {
        var list = new Node("list");
        var template = Template(list);
        var a = template.Copy(list);
        var b = template.Copy(list);

        Assert.False(template.Prototype.ActiveSelf);
        Assert.True(a.Node.ActiveSelf);
        Assert.Equal("row(Clone)", a.Node.Name);
        foreach (var copy in new[] { a, b })
        {
            var p = copy.Parts;
            Assert.Same(copy.Node, p.Root);
            Assert.Same(copy.Node, p.Name.Node.Parent);
            Assert.Same(copy.Node, p.Go.Node.Parent);
            Assert.Same(copy.Node, p.Icon.Frame.Node.Parent);
            // The count label sits under the slot picture and not the root, so this checks a part
            // one level deeper.
            Assert.Same(p.Icon.Frame.Node, p.Icon.Count.Node.Parent);
            Assert.All(p.Stars, s => Assert.Same(copy.Node, s.Node.Parent));
            Assert.All(p.Lines, l => Assert.Same(copy.Node, l.Node.Parent));
            // A string refers to no node, so the copy keeps the value as it is.
            Assert.Equal("card", p.Kind);
        }
        Assert.NotSame(a.Parts.Name, b.Parts.Name);
        Assert.Same(template.Parts.Name.Node.Parent, template.Prototype);

        // Writing to one copy and reading the others shows that no label is shared.
        a.Parts.Name.Text = "甲";
        Assert.Equal("", b.Parts.Name.Text);
        Assert.Equal("", template.Parts.Name.Text);
    }

    [Fact]
    public void A_copy_of_a_copy_has_its_own_parts_and_a_plain_node_has_none()
    {
        var list = new Node("list");
        var template = Template(list);
        var a = template.Copy(list);
        // Cloned through Node and not through template.Copy, so the parts have to be found from
        // the node alone.
        var again = a.Node.Clone(list);

        var parts = RowTemplate<Row>.PartsOf(again);
        Assert.NotNull(parts);
        Assert.Same(again, parts.Root);
        Assert.Same(again, parts.Stars[2].Node.Parent);
        // A node that no template made, and null itself, give null and no exception.
        Assert.Null(RowTemplate<Row>.PartsOf(new Node("plain")));
        Assert.Null(RowTemplate<Row>.PartsOf(null));
    }
}
