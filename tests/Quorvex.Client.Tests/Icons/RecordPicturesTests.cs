/*
 * Checks that ores, alloys and items each get the picture of their kind, and that looking it up
 * leaves the records unchanged.
 */
using Quorvex.Data.Config;
using Quorvex.UI.Icons;

namespace Quorvex.Client.Tests.Icons;

public sealed class RecordPicturesTests
{
    [Fact]
    public void Records_get_their_kinds_picture_from_the_interface_and_stay_as_the_designers_made_them()
    {
        var config = GameConfigLoader.LoadDefault();
        var (ore, alloy, item) = (config.Ores[0], config.Alloys[0], config.Items[0]);

        Assert.Equal(
            (ResourceIcons.Gem, ResourceIcons.Ingot, ResourceIcons.Gear),
            (RecordPictures.For(ore), RecordPictures.For(alloy), RecordPictures.For(item)));
        Assert.Same(RecordPictures.For(ore), RecordPictures.For(config.Ores[0]));
        // Image stays null after the lookups, so the pictures are not written back into the
        // configuration.
        Assert.All(config.Ores.Concat<Quorvex.Data.IngredientData>(config.Alloys).Concat(config.Items), r => Assert.Null(r.Image));
    }
}
