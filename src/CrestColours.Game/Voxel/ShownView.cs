/*
 * Reads the view's values once, in the constructor, and writes them back to the same live objects
 * in Restore. Build it before the first change to the pose; built later, it would bring back the
 * posed values.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace VoxelProject;

/// <summary>What the thumbnail's pose changes on the model screen (camera, model turn and size, the grey
/// view of the blocks, the strip's colour), taken before posing so the view the user left comes back
/// exactly.</summary>
internal sealed class ShownView
{
    readonly Transform camera, model;
    readonly Camera lens;
    readonly Image strip;
    readonly Vector3 cameraPosition, modelScale;
    readonly Quaternion cameraRotation, modelRotation;
    readonly float fieldOfView;
    readonly Color background, stripColour;
    readonly bool grayScale;
    /// <summary>
    /// Pairs each material with its colour and a reference to its texture; the pixels are not
    /// copied, so drawing into that texture is not undone.
    /// </summary>
    readonly (Material Material, Color Color, Texture2D? Texture)[] materials;

    public ShownView(Camera lens, SceneObject model, Image strip, IEnumerable<Material> greys)
    {
        this.lens = lens;
        this.strip = strip;
        camera = lens.Owner.Transform;
        this.model = model.Transform;
        // Local values are relative to the parent, so a parent moved in between still shifts the
        // result.
        cameraPosition = camera.LocalPosition;
        cameraRotation = camera.LocalRotation;
        modelRotation = this.model.LocalRotation;
        modelScale = this.model.LocalScale;
        fieldOfView = lens.FieldOfView;
        background = lens.BackgroundColor;
        stripColour = strip.Color;
        grayScale = GlobalValues.isGrayScale;
        // ToArray runs the query now; left lazy, it would read the colours during Restore, after
        // posing had changed them.
        materials = greys.Select(m => (m, m.Color, m.MainTexture)).ToArray();
    }

    public void Restore()
    {
        camera.LocalPosition = cameraPosition;
        camera.LocalRotation = cameraRotation;
        model.LocalRotation = modelRotation;
        model.LocalScale = modelScale;
        lens.FieldOfView = fieldOfView;
        lens.BackgroundColor = background;
        strip.Color = stripColour;
        GlobalValues.isGrayScale = grayScale;
        foreach (var (material, colour, texture) in materials)
        {
            material.Color = colour;
            material.MainTexture = texture;
        }
    }
}
