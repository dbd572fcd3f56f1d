/*
 * Builds the levels card that opens over the pause card: a fixed set of six tiles, the paging
 * buttons, and the name and picture of each level. The tiles are made blank, and
 * LevelsCard.ShowPage fills them whenever a page shows. A press passes the tile's index to Choose,
 * which turns it into a level using the current page and raises LevelChosen; the pause menu's
 * builder handles that event.
 */
using System.Numerics;
using Quillmoor.Game.Comfort;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Content;

internal sealed partial class Builder
{
    private const float TileWidth = 390, TileHeight = 290;

    /// <summary>The card of the levels, over the pause card: two columns of tiles, three rows a page, and the page's arrows.</summary>
    private LevelsCard BuildLevelsCard(Transform pausePanel)
    {
        var holder = Node("Levels card", pausePanel, Vector2.Zero);
        var levels = holder.AddComponent<LevelsCard>();
        var shade = Picture("Levels dim", holder.Transform, new Vector2(540, 960), new Vector2(CanvasWidth, CanvasHeight), art.Ui.WhitePixel, new Rgba(0.05f, 0.07f, 0.12f, 0.6f), hits: true);
        shade.PreserveAspect = false;
        var card = Picture("Levels card picture", holder.Transform, new Vector2(540, 1000), new Vector2(900, 1240), art.Ui.MenuCard);
        card.PreserveAspect = false;
        var c = card.Transform;
        Label("Levels title", c, new Vector2(0, 520), new Vector2(700, 110), "Levels", 76, TextLight, outline: true);
        for (var i = 0; i < LevelsCard.PerPage; i++)
        {
            var col = i % LevelsCard.Columns;
            var row = i / LevelsCard.Columns;
            // Centres the two columns on x -205 and 205 and steps the rows down by 310: tile 3 is
            // column 1, row 1, at (205, -10).
            var at = new Vector2((col - 0.5f) * (TileWidth + 20), 300 - row * (TileHeight + 20));
            // The handler needs its own copy: the loop variable is shared, so every tile would
            // otherwise report 6.
            var tileIndex = i;
            var button = SmallButton("Level tile " + (i + 1), c, at, new Vector2(TileWidth, TileHeight), "", () => levels.Choose(tileIndex));
            var t = button.Transform;
            // Added after the button's caption, which must remain child 0 because it serves as the
            // state word below. The sprite stays null until ShowPage sets it.
            var picture = Picture("Level tile " + (i + 1) + " picture", t, new Vector2(0, 32), new Vector2(320, 200), null);
            picture.PreserveAspect = false;
            levels.tiles.Add(new LevelsCard.Tile
            {
                button = button,
                back = button.GetComponent<Image>(),
                picture = picture,
                name = Label("Level tile " + (i + 1) + " name", t, new Vector2(0, -106), new Vector2(370, 56), "", 36, TextDark),
                state = t.GetChild(0).SceneObject.GetComponent<TextLabel>(),
            });
            // the state word sits where the picture would be
            t.GetChild(0).LocalPosition = new Vector3(0, 32, 0);
            t.GetChild(0).SceneObject.GetComponent<TextLabel>()!.Size = new Vector2(360, 80);
        }
        // Kept as scene objects because ShowPage hides each arrow at its end of the pages.
        levels.previousPage = SmallButton("Levels previous", c, new Vector2(-350, -540), new Vector2(110, 100), "<", levels.PreviousPage, 56).SceneObject;
        levels.pageLabel = Label("Levels page", c, new Vector2(-200, -540), new Vector2(170, 80), "", 42, TextDark);
        levels.nextPage = SmallButton("Levels next", c, new Vector2(-50, -540), new Vector2(110, 100), ">", levels.NextPage, 56).SceneObject;
        SmallButton("Levels back", c, new Vector2(230, -540), new Vector2(300, 110), "Back", levels.Close, 52).IsDefault = true;
        // Names and pictures are parallel lists in levelData order, and the position in them is
        // the level number given to VisitLevel. Their count sets the pages: 7 levels make 2.
        foreach (var level in levelData)
        {
            levels.names.Add(level.LevelName);
            levels.pictures.Add(LevelThumbnail.For(level));
        }
        levels.nextTint = new Rgba(1f, 0.9f, 0.55f);
        levels.lockedTint = new Rgba(0.78f, 0.78f, 0.78f);
        levels.game = gm;
        // The holder, not the picture, is what opens and closes, so the dim goes with it.
        levels.card = holder;
        holder.SetActive(false);
        return levels;
    }
}
