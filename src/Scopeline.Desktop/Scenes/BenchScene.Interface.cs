/*
 * Fills in the benchmark's interface step: a canvas holding the lens camera's texture under a
 * circular mask, and a grid of labels of which only the first changes.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using UiText = Scopeline.Engine.UI.Text;

namespace Scopeline.Desktop.Scenes;

public static partial class BenchScene
{
    static partial void AddInterface(World world, RenderTexture lens)
    {
        var canvas = UiKit.AddCanvas(world);
        var raw = UiKit.AddNode(world, "Lens", canvas.Transform, new UiRect(1420, 580, 460, 460)).AddComponent<RawImage>();
        raw.Texture = lens;
        raw.CircularMask = true;
        for (int i = 0; i < LabelCount; i++)
        {
            // Columns hold 25 labels, with y falling 40 per row from 1040 to 80: label 30 gets col
            // 1, row 5, so x 350 and y 840.
            int col = i / 25, row = i % 25;
            var label = UiKit.AddText(world, "Label " + i, canvas.Transform, new UiRect(20 + col * 330, 1040 - row * 40, 320, 40),
                "Label " + i + " · score 12345", 26f, Color.White);
            if (i == 0) label.SceneObject.AddComponent<Counter>();
        }
    }

    /// <summary>One label that changes every frame, as the score and the timers do.</summary>
    private sealed class Counter : Behaviour
    {
        private UiText? _text;
        private int _frames;

        protected override void Start() => _text = GetComponent<UiText>();

        /// <summary>
        /// Counting before the call makes the first text 1 and gives a different number on every
        /// update.
        /// </summary>
        protected override void Update() => _text?.SetText(++_frames);
    }
}
