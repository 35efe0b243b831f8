/*
 * Ties each picture scene's name to a builder that fills its root, drawing on ImageHolderContent
 * for the pictures.
 */
using Common;
using CommonOrvane;
using Lorrik.Engine.Frame;

namespace ImageHolder;

/// <summary>Registers "SceneImageHolder" (the database and the item icon renderer) and "SceneImageHolderTutorial" (the page pictures).</summary>
public static class ImageHolderScenes
{
    public static void Register(World world)
    {
        SceneLoader.RegisterSubScene<ImageHolderManager>(world, SceneName.ImageHolder, (_, root) =>
        {
            ItemIconRenderer icons = root.GameObject.AddComponent<ItemIconRenderer>();
            ImageDataBase db = root.GameObject.AddComponent<ImageDataBase>();
            // The item painters capture icons, so the renderer must exist first; its renders are
            // queued only when an item picture is read.
            ImageHolderContent.Fill(db, icons);
        });
        SceneLoader.RegisterSubScene<ImageHolderTutorialManager>(world, SceneName.ImageHolderTutorial, (_, root) =>
            root.imageHolderTutorial = ImageHolderContent.Tutorial());
    }
}
