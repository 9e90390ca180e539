using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet;

/// <summary>The loader scene: the splash with its loading text, the note about unsaved progress and the no-connection panel, over a plain camera.</summary>
public sealed class LoaderSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        SceneCameras.Plain("LoaderCamera", SceneCameras.SKY);

        var ui = new GameObject("UI");
        var canvas = Canvas.Create("Canvas", 0, ui.transform);
        var screen = LoaderScreenBuilder.Build(canvas.transform);

        var loadingText = screen.LoadingText.gameObject.AddComponent<LoaderTextAnimation>();
        loadingText.m_Text = screen.LoadingText;

        var script = new GameObject("LoaderSceneScript").AddComponent<LoaderSceneScript>();
        script.m_NoNetObject = screen.NoNetPanel;

        var note = script.gameObject.AddComponent<StorageNote>();
        note.m_Card = screen.StorageNote;
        note.m_Text = screen.StorageNoteText;
    }
}
