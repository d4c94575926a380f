/*
 * Checks that the five cell materials carry the marks 1 to 5, one each, and that an environment
 * setting switches them off and on.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Content;

public class CellMarkTests
{
    [Fact]
    public void Each_cell_material_names_its_own_mark_unless_the_setting_turns_them_off()
    {
        _ = new BoardRun { AutoSpawn = false };
        // A material without a mark counts as 0, which the comparison with 1..5 rejects.
        var marks = MaterialsHR.This.MaterialSS.Select(m => m.HasFloat(MaterialFloat.Mark) ? (int)m.GetFloat(MaterialFloat.Mark) : 0).ToList();
        Assert.Equal(5, marks.Count);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, marks.Order());

        // The environment belongs to the whole process, so the old value is put back; null removes
        // the variable again.
        var before = Environment.GetEnvironmentVariable(BoardPalette.MarksSetting);
        try
        {
            Environment.SetEnvironmentVariable(BoardPalette.MarksSetting, "0");
            Assert.All(BoardPalette.CellMaterials(), m => Assert.False(m.HasFloat(MaterialFloat.Mark), m.Name));
            Environment.SetEnvironmentVariable(BoardPalette.MarksSetting, "1");
            Assert.All(BoardPalette.CellMaterials(), m => Assert.True(m.HasFloat(MaterialFloat.Mark), m.Name));
        }
        finally
        {
            Environment.SetEnvironmentVariable(BoardPalette.MarksSetting, before);
        }
    }
}
