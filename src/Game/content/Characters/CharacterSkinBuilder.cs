/*
 * Assembles one character as a tree of bone transforms with primitive meshes hung on them, then
 * fills the skin component with slots of interchangeable accessories. The static Build makes a new
 * builder for each look, so the bones, the material cache and the list of skin renderers belong to
 * a single character. Control runs from BuildSkin to BuildBody, then to the animator, skin and
 * pose components, and last to one method per slot. Body first is a hard rule: the slot methods
 * parent their geometry to the bones and recolour the renderers that BuildBody records. The
 * accessories are all built up front, and only the default of each slot starts active.
 */
namespace Tarvo.Content;

/// <summary>
/// Builds a character skin from primitives: hips, spine, head, two-bone arms and legs named as the animator's bones,
/// the animator with the character controller, the procedural pose, and one accessory slot per outfit content type
/// (the accessory objects carry the catalogue's content names). Hats hide the hair.
/// </summary>
public sealed class CharacterSkinBuilder
{
    /// <summary>
    /// One material per distinct colour, filled on demand by MaterialFor. Parts of equal colour
    /// share the instance, so changing that material's colour recolours them together.
    /// </summary>
    private readonly Dictionary<Color, Material> m_materials = new();
    /// <summary>
    /// Filled through Skin() while the body is built and copied into each tone by BuildTones. A
    /// bare-skin part that is not passed through Skin() is not in the list the tones receive.
    /// </summary>
    private readonly List<MeshRenderer> m_skinRenderers = new();
    /// <summary>
    /// Null until BuildSkin adds the component; Slot() dereferences it, so no slot method may run
    /// earlier.
    /// </summary>
    private CharacterSkin m_skin = null!;
    private Transform m_root = null!;

    /// <summary>
    /// Created on first use and then shared by the rounded parts, which get their proportions from
    /// localScale instead of a mesh of their own.
    /// </summary>
    private Mesh? m_sphere;
    private Mesh Sphere => m_sphere ??= MeshFactory.Sphere(0.5f, 14);

    /// <summary>
    /// The bones are assigned in BuildBody and stay null before it.
    /// </summary>
    private Transform m_hips = null!, m_spine = null!, m_neck = null!, m_head = null!;
    /// <summary>
    /// Index 0 is the left side and index 1 the right, here and in the leg arrays; the pose wiring
    /// and the side loops rely on it.
    /// </summary>
    private readonly Transform[] m_upperArm = new Transform[2], m_lowerArm = new Transform[2], m_hand = new Transform[2];
    private readonly Transform[] m_upperLeg = new Transform[2], m_lowerLeg = new Transform[2], m_foot = new Transform[2];

    /// <summary>A fresh skin object for the look; built under whatever root is current (a template's hidden root).</summary>
    public static GameObject Build(CharacterLook look) => new CharacterSkinBuilder().BuildSkin(look);

    private GameObject BuildSkin(CharacterLook look)
    {
        var go = new GameObject($"CharacterSkin_{look.name}");
        // Set before BuildBody, because the hips are parented to it; the accessory markers later
        // hang from it too.
        m_root = go.transform;
        BuildBody(look);

        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimatorBuilder.Build();
        // Must come before the first Slot() call, which appends to this component's slot list.
        m_skin = go.AddComponent<CharacterSkin>();
        // Runs when the body exists but no accessory does, so the hierarchy at this point holds
        // only the bones and the body's own meshes.
        m_skin.SetupBodyparts();

        ProceduralCharacterPose pose = go.AddComponent<ProceduralCharacterPose>();
        pose.animator = animator;
        pose.hips = m_hips;
        pose.spine = m_spine;
        pose.head = m_head;
        // The pose gets direct references to the same transforms that clothes are parented to, so
        // whatever hangs on a bone moves with it.
        pose.leftUpperArm = m_upperArm[0];
        pose.leftLowerArm = m_lowerArm[0];
        pose.rightUpperArm = m_upperArm[1];
        pose.rightLowerArm = m_lowerArm[1];
        pose.leftUpperLeg = m_upperLeg[0];
        pose.leftLowerLeg = m_lowerLeg[0];
        pose.rightUpperLeg = m_upperLeg[1];
        pose.rightLowerLeg = m_lowerLeg[1];

        // Slots: the hair comes before the hat, as authored; the hat hides it either way.
        BuildTones();
        // Each of these calls appends one slot, so the call order is the order of the skin's slot
        // list.
        BuildShoes();
        BuildHair();
        BuildGlasses();
        BuildHats();
        BuildPants();
        BuildBags();
        BuildShirts();
        BuildGloves();
        return go;
    }

    // ----- Body -----

    private void BuildBody(CharacterLook look)
    {
        // The body starts in the first tone, which is also the one BuildTones marks as default, so
        // the two agree from the start. The tone list needs at least one entry, or this index
        // throws.
        Color skin = CharacterLooks.Tones[0];
        // Positions are local to the parent bone, so heights add up down the chain: hips 0.8,
        // upper leg -0.04, lower leg -0.36 and foot -0.32 put the ankle at 0.08. A shoe sole
        // centred 0.085 below that ends up about level with the root's origin. Changing one leg
        // length therefore lifts or sinks the feet unless the hip height follows.
        m_hips = Node("Hips", m_root, new Vector3(0f, 0.8f, 0f));
        m_spine = Node("Spine", m_hips, new Vector3(0f, 0.08f, 0f));
        Part(m_hips, "Belt", MeshFactory.Cylinder(0.25f, 0.08f, 16), look.trim, new Vector3(0f, 0.02f, 0f), Vector3.one);
        // The jacket sits over every shirt; the shirt shows at the collar and the sleeves.
        Part(m_spine, "Jacket", MeshFactory.RoundedBox(new Vector3(0.6f, look.longJacket ? 0.56f : 0.42f, 0.4f), 0.12f, 3), look.jacket,
            new Vector3(0f, look.longJacket ? 0.26f : 0.33f, 0f), Vector3.one);
        // The quarter turn about X lays the cylinder's axis along Z, so the badge faces forward.
        // Its 0.205 depth sits just past the jacket's front face, which is half of 0.4.
        Part(m_spine, "Badge", MeshFactory.Cylinder(0.05f, 0.02f, 10), look.trim, new Vector3(0.14f, 0.42f, 0.205f), Vector3.one, Quaternion.Euler(90f, 0f, 0f));

        // The neck hangs from the spine and the head from the neck, so leaning the spine carries
        // the head, hair, hats and glasses along.
        m_neck = Node("Neck", m_spine, new Vector3(0f, 0.58f, 0f));
        Skin(Part(m_neck, "NeckSkin", MeshFactory.Cylinder(0.09f, 0.14f, 10), skin, new Vector3(0f, 0.04f, 0f), Vector3.one));
        m_head = Node("Head", m_neck, new Vector3(0f, 0.1f, 0f));
        Skin(Part(m_head, "Face", Sphere, skin, new Vector3(0f, 0.27f, 0f), new Vector3(0.62f, 0.6f, 0.58f)));
        Color eye = Palette.Rgb(0x2A2E45);
        Part(m_head, "LeftEye", Sphere, eye, new Vector3(-0.11f, 0.3f, 0.26f), new Vector3(0.08f, 0.1f, 0.05f));
        Part(m_head, "RightEye", Sphere, eye, new Vector3(0.11f, 0.3f, 0.26f), new Vector3(0.08f, 0.1f, 0.05f));
        Part(m_head, "Nose", Sphere, Palette.Shade(skin, 0.9f), new Vector3(0f, 0.24f, 0.29f), new Vector3(0.07f, 0.06f, 0.06f));
        Part(m_head, "Mouth", MeshFactory.RoundedBox(new Vector3(0.1f, 0.025f, 0.02f), 0.01f, 1), Palette.Rgb(0xC7304E), new Vector3(0f, 0.16f, 0.275f), Vector3.one);

        for (int side = 0; side < 2; side++)
        {
            string s = side == 0 ? "Left" : "Right";
            // Mirrors the sideways offsets: left is negative X, and forward is positive Z, where
            // the eyes are.
            float x = side == 0 ? -1f : 1f;
            // Each limb node sits at its joint, with the mesh offset downwards inside it, so
            // rotating the node swings the limb from the shoulder, elbow, hip or knee. The upper
            // arm's mesh is centred at -0.14, halfway to the elbow at -0.28.
            m_upperArm[side] = Node($"{s}UpperArm", m_spine, new Vector3(0.36f * x, 0.5f, 0f));
            Skin(Part(m_upperArm[side], $"{s}UpperArmSkin", MeshFactory.Capsule(0.08f, 0.32f, 10), skin, new Vector3(0f, -0.14f, 0f), Vector3.one));
            m_lowerArm[side] = Node($"{s}LowerArm", m_upperArm[side], new Vector3(0f, -0.28f, 0f));
            Skin(Part(m_lowerArm[side], $"{s}LowerArmSkin", MeshFactory.Capsule(0.072f, 0.28f, 10), skin, new Vector3(0f, -0.12f, 0f), Vector3.one));
            m_hand[side] = Node($"{s}Hand", m_lowerArm[side], new Vector3(0f, -0.26f, 0f));
            Skin(Part(m_hand[side], $"{s}Palm", Sphere, skin, new Vector3(0f, -0.04f, 0f), new Vector3(0.17f, 0.19f, 0.15f)));

            // Legs hang from the hips, not the spine, so bending the torso leaves them in place.
            m_upperLeg[side] = Node($"{s}UpperLeg", m_hips, new Vector3(0.13f * x, -0.04f, 0f));
            Skin(Part(m_upperLeg[side], $"{s}UpperLegSkin", MeshFactory.Capsule(0.1f, 0.4f, 10), skin, new Vector3(0f, -0.17f, 0f), Vector3.one));
            m_lowerLeg[side] = Node($"{s}LowerLeg", m_upperLeg[side], new Vector3(0f, -0.36f, 0f));
            Skin(Part(m_lowerLeg[side], $"{s}LowerLegSkin", MeshFactory.Capsule(0.085f, 0.36f, 10), skin, new Vector3(0f, -0.16f, 0f), Vector3.one));
            m_foot[side] = Node($"{s}Foot", m_lowerLeg[side], new Vector3(0f, -0.32f, 0f));
        }
    }

    // ----- Slots -----

    private void BuildTones()
    {
        // Tones use the accessory mechanism without any geometry: each choice is an empty marker
        // whose SkinTone holds a colour and the renderers it applies to.
        SkinAccessorySlot slot = Slot(UnlockableContentType.SKIN_TYPE);
        IReadOnlyList<Color> tones = CharacterLooks.Tones;
        for (int i = 0; i < tones.Count; i++)
        {
            // Names count from one, so index 0 becomes "Tone 1". Reordering the colours changes
            // which one each name stands for.
            GameObject marker = Marker($"Tone {i + 1}", m_root, i == 0);
            SkinTone tone = marker.AddComponent<SkinTone>();
            tone.color = tones[i];
            // Copies the references gathered so far, which is why the body has to be complete by
            // now. Every tone gets the full list.
            tone.skinRenderers.AddRange(m_skinRenderers);
            Add(slot, marker, i == 0);
        }
    }

    private void BuildShoes()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.SHOES);
        // The default is stated twice: the flag given to Pair makes the object active, and the one
        // given to Add marks it as equipped and unlocked. Change both together, or the visible
        // item and the slot's state disagree.
        Add(slot, Pair("Sneakers", true, (foot, side) =>
        {
            Part(foot, "Sneaker", MeshFactory.RoundedBox(new Vector3(0.18f, 0.11f, 0.3f), 0.05f, 2), Palette.Rgb(0xF4F4F4), new Vector3(0f, -0.03f, 0.05f), Vector3.one);
            Part(foot, "Sole", MeshFactory.RoundedBox(new Vector3(0.19f, 0.035f, 0.31f), 0.015f, 1), Palette.Rgb(0xFF5A4E), new Vector3(0f, -0.085f, 0.05f), Vector3.one);
        }), true);
        Add(slot, Pair("Boots", false, (foot, side) =>
        {
            Part(foot, "Boot", MeshFactory.RoundedBox(new Vector3(0.19f, 0.2f, 0.3f), 0.05f, 2), Palette.WoodDark, new Vector3(0f, 0.01f, 0.04f), Vector3.one);
        }));
        Add(slot, Pair("Flippers", false, (foot, side) =>
        {
            Part(foot, "Flipper", MeshFactory.RoundedBox(new Vector3(0.24f, 0.05f, 0.5f), 0.02f, 1), Palette.Rgb(0xFFD23F), new Vector3(0f, -0.07f, 0.15f), Vector3.one);
            Part(foot, "Strap", MeshFactory.RoundedBox(new Vector3(0.19f, 0.1f, 0.2f), 0.04f, 2), Palette.Rgb(0xF5A623), new Vector3(0f, -0.02f, 0.02f), Vector3.one);
        }));
        Add(slot, Pair("Rocket Shoes", false, (foot, side) =>
        {
            Part(foot, "RocketShoe", MeshFactory.RoundedBox(new Vector3(0.19f, 0.12f, 0.3f), 0.05f, 2), Palette.ButtonRed, new Vector3(0f, -0.03f, 0.05f), Vector3.one);
            // Turned so that its length runs along Z, and placed behind the heel at negative Z.
            Part(foot, "Thruster", MeshFactory.Cylinder(0.06f, 0.14f, 10), Palette.Stone, new Vector3(0f, -0.01f, -0.14f), Vector3.one, Quaternion.Euler(90f, 0f, 0f));
        }));
    }

    private void BuildHair()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.HAIR);
        Color brown = Palette.Rgb(0x6B3F22);
        Add(slot, Under("Short", m_head, true, h =>
        {
            Part(h, "Cap", Sphere, brown, new Vector3(0f, 0.4f, -0.06f), new Vector3(0.66f, 0.42f, 0.62f));
            Part(h, "Fringe", Sphere, brown, new Vector3(0.06f, 0.5f, 0.16f), new Vector3(0.34f, 0.12f, 0.16f));
        }), true);
        Add(slot, Under("Spiky", m_head, false, h =>
        {
            Part(h, "Base", Sphere, Palette.Rgb(0x2A2E45), new Vector3(0f, 0.38f, -0.03f), new Vector3(0.64f, 0.4f, 0.6f));
            for (int i = 0; i < 5; i++)
            {
                // Fans five spikes from -50 to 50 degrees in steps of 25. For i = 0 the sideways
                // offset is sin(-50°) * 0.18, about -0.14, and the roll is -(-50) * 0.6 = 30
                // degrees, which leans the spike outwards to the same side. The middle spike, i =
                // 2, has no offset and no roll.
                float a = -50f + 25f * i;
                Part(h, $"Spike{i}", MeshFactory.Cone(0.09f, 0.26f, 8), Palette.Rgb(0x2A2E45), new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * 0.18f, 0.5f, -0.04f), Vector3.one, Quaternion.Euler(-15f, 0f, -a * 0.6f));
            }
        }));
        Add(slot, Under("Ponytail", m_head, false, h =>
        {
            Color c = Palette.Rgb(0xD9A441);
            Part(h, "Cap", Sphere, c, new Vector3(0f, 0.38f, -0.03f), new Vector3(0.66f, 0.42f, 0.62f));
            Part(h, "Tail", MeshFactory.Capsule(0.07f, 0.34f, 8), c, new Vector3(0f, 0.26f, -0.34f), Vector3.one, Quaternion.Euler(-25f, 0f, 0f));
            Part(h, "Band", Sphere, Palette.ButtonRed, new Vector3(0f, 0.38f, -0.3f), new Vector3(0.1f, 0.1f, 0.1f));
        }));
        Add(slot, Under("Afro", m_head, false, h =>
        {
            Part(h, "Puff", Sphere, Palette.Rgb(0x3B2418), new Vector3(0f, 0.42f, -0.05f), new Vector3(0.9f, 0.72f, 0.85f));
        }));
        Add(slot, Under("Mohawk", m_head, false, h =>
        {
            Part(h, "Crest", MeshFactory.RoundedBox(new Vector3(0.1f, 0.2f, 0.56f), 0.05f, 2), Palette.Rgb(0x9B5DE5), new Vector3(0f, 0.56f, -0.02f), Vector3.one);
        }));
    }

    private void BuildGlasses()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.GLASSES);
        // A null object is the choice of wearing nothing, and here it is the default. The bags,
        // gloves and hats start the same way.
        Add(slot, null, true);
        Add(slot, Under("Round", m_head, false, h =>
        {
            Color frame = Palette.Rgb(0x2A2E45);
            Part(h, "LeftLens", MeshFactory.Cylinder(0.075f, 0.03f, 14), frame, new Vector3(-0.11f, 0.3f, 0.29f), Vector3.one, Quaternion.Euler(90f, 0f, 0f));
            Part(h, "RightLens", MeshFactory.Cylinder(0.075f, 0.03f, 14), frame, new Vector3(0.11f, 0.3f, 0.29f), Vector3.one, Quaternion.Euler(90f, 0f, 0f));
            Part(h, "Bridge", MeshFactory.Box(new Vector3(0.08f, 0.02f, 0.02f)), frame, new Vector3(0f, 0.31f, 0.3f), Vector3.one);
        }));
        Add(slot, Under("Visor", m_head, false, h =>
        {
            Part(h, "Band", MeshFactory.RoundedBox(new Vector3(0.5f, 0.1f, 0.06f), 0.03f, 2), Palette.Gem, new Vector3(0f, 0.31f, 0.28f), Vector3.one);
        }));
        Add(slot, Under("Star Shades", m_head, false, h =>
        {
            Color pink = Palette.Rgb(0xFF6FB5);
            Part(h, "LeftStar", MeshFactory.Cone(0.09f, 0.04f, 5), pink, new Vector3(-0.11f, 0.3f, 0.29f), Vector3.one, Quaternion.Euler(90f, 0f, 0f));
            Part(h, "RightStar", MeshFactory.Cone(0.09f, 0.04f, 5), pink, new Vector3(0.11f, 0.3f, 0.29f), Vector3.one, Quaternion.Euler(90f, 0f, 0f));
        }));
    }

    private void BuildHats()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.HAT);
        // Given to each real hat but not to the empty choice, so the hair category is listed for
        // disabling only while a hat is the chosen accessory.
        UnlockableContentType[] hidesHair = { UnlockableContentType.HAIR };
        Add(slot, null, true);
        Add(slot, Under("Cap", m_head, false, h =>
        {
            Part(h, "Crown", Sphere, Palette.ButtonRed, new Vector3(0f, 0.42f, -0.02f), new Vector3(0.66f, 0.42f, 0.64f));
            Part(h, "Peak", MeshFactory.RoundedBox(new Vector3(0.4f, 0.04f, 0.26f), 0.02f, 1), Palette.ButtonRedShadow, new Vector3(0f, 0.42f, 0.3f), Vector3.one);
        }), false, hidesHair);
        Add(slot, Under("Beanie", m_head, false, h =>
        {
            Part(h, "Knit", Sphere, Palette.ButtonBlue, new Vector3(0f, 0.43f, -0.02f), new Vector3(0.66f, 0.5f, 0.64f));
            Part(h, "Pom", Sphere, Palette.Foam, new Vector3(0f, 0.7f, -0.02f), new Vector3(0.14f, 0.14f, 0.14f));
        }), false, hidesHair);
        Add(slot, Under("Leaf Cap", m_head, false, h =>
        {
            Part(h, "Crown", Sphere, Palette.Leaf, new Vector3(0f, 0.42f, -0.02f), new Vector3(0.66f, 0.42f, 0.64f));
            Part(h, "Leaf", Sphere, Palette.Grass, new Vector3(0.08f, 0.66f, 0f), new Vector3(0.3f, 0.06f, 0.14f), Quaternion.Euler(0f, 0f, 30f));
            Part(h, "Stem", MeshFactory.Cylinder(0.02f, 0.12f, 6), Palette.WoodDark, new Vector3(0f, 0.62f, 0f), Vector3.one);
        }), false, hidesHair);
        Add(slot, Under("Crown", m_head, false, h =>
        {
            Part(h, "Ring", MeshFactory.Cylinder(0.26f, 0.14f, 16), Palette.StarGold, new Vector3(0f, 0.54f, -0.02f), Vector3.one);
            for (int i = 0; i < 5; i++)
            {
                // Five points spread evenly, 360 / 5 = 72 degrees apart, starting at the front.
                // For i = 1, x is about 0.951 * 0.22 = 0.21 and z about 0.309 * 0.22 - 0.02 =
                // 0.05. The -0.02 matches the ring's own centre, so move both together.
                float a = i * 72f * Mathf.Deg2Rad;
                Part(h, $"Point{i}", MeshFactory.Cone(0.05f, 0.12f, 6), Palette.StarGold, new Vector3(MathF.Sin(a) * 0.22f, 0.61f, MathF.Cos(a) * 0.22f - 0.02f), Vector3.one);
            }
            Part(h, "Jewel", Sphere, Palette.Heart, new Vector3(0f, 0.55f, 0.25f), new Vector3(0.07f, 0.07f, 0.04f));
        }), false, hidesHair);
    }

    private void BuildPants()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.PANTS);
        // With full set to false no lower-leg parts are made, so the second colour has no effect
        // here. Rainbow is the one pair whose two colours differ.
        Add(slot, Legs("Shorts", true, Palette.ButtonBlue, Palette.ButtonBlue, full: false), true);
        Add(slot, Legs("Jeans", false, Palette.Rgb(0x2E4A7A), Palette.Rgb(0x2E4A7A), full: true));
        Add(slot, Legs("Cargo", false, Palette.Rgb(0x9C8B5A), Palette.Rgb(0x9C8B5A), full: true));
        Add(slot, Legs("Rainbow", false, Palette.Rgb(0xFF5A4E), Palette.Rgb(0x46A6FF), full: true));
    }

    /// <summary>
    /// Splits trousers over the hips and leg bones so that they bend at the knees. Full length
    /// gives five parts, a seat plus two per leg; shorts give three.
    /// </summary>
    private GameObject Legs(string name, bool shown, Color upper, Color lower, bool full)
    {
        var parts = new List<GameObject>();
        parts.Add(Group($"{name}_Seat", m_hips, shown, g =>
            Part(g, "Seat", MeshFactory.RoundedBox(new Vector3(0.5f, 0.22f, 0.34f), 0.1f, 2), upper, new Vector3(0f, -0.04f, 0f), Vector3.one)));
        for (int side = 0; side < 2; side++)
        {
            // The 0.12 radius is larger than the bare leg's 0.1, so the cloth encloses the skin.
            // Full length keeps the leg's own centre at -0.17, while shorts use a shorter capsule
            // moved up to -0.1.
            parts.Add(Group($"{name}_Upper{side}", m_upperLeg[side], shown, g =>
                Part(g, "Leg", MeshFactory.Capsule(0.12f, full ? 0.44f : 0.28f, 10), upper, new Vector3(0f, full ? -0.17f : -0.1f, 0f), Vector3.one)));
            if (full)
            {
                parts.Add(Group($"{name}_Lower{side}", m_lowerLeg[side], shown, g =>
                    Part(g, "Leg", MeshFactory.Capsule(0.105f, 0.36f, 10), lower, new Vector3(0f, -0.15f, 0f), Vector3.one)));
            }
        }
        return MultiMarker(name, shown, parts);
    }

    private void BuildBags()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.BAGS);
        Add(slot, null, true);
        Add(slot, Under("Satchel", m_spine, false, s =>
        {
            Part(s, "Bag", MeshFactory.RoundedBox(new Vector3(0.1f, 0.22f, 0.26f), 0.04f, 2), Palette.Wood, new Vector3(0.33f, 0.08f, 0f), Vector3.one);
            // Slanted 40 degrees across the chest, at a depth of 0.21, just in front of the
            // jacket's face at 0.2.
            Part(s, "Strap", MeshFactory.Box(new Vector3(0.05f, 0.7f, 0.03f)), Palette.WoodDark, new Vector3(0.02f, 0.32f, 0.21f), Vector3.one, Quaternion.Euler(0f, 0f, 40f));
        }));
        Add(slot, Under("Explorer Pack", m_spine, false, s =>
        {
            Part(s, "Pack", MeshFactory.RoundedBox(new Vector3(0.44f, 0.5f, 0.24f), 0.09f, 2), Palette.Leaf, new Vector3(0f, 0.32f, -0.3f), Vector3.one);
            Part(s, "Roll", MeshFactory.Cylinder(0.08f, 0.46f, 10), Palette.ButtonOrange, new Vector3(0f, 0.62f, -0.3f), Vector3.one, Quaternion.Euler(0f, 0f, 90f));
        }));
        Add(slot, Under("Jet Pack", m_spine, false, s =>
        {
            // Takes only the values -1 and 1, which mirror the X offset and also end up in the
            // part names, as in "Tank-1" and "Tank1".
            for (int side = -1; side <= 1; side += 2)
            {
                Part(s, $"Tank{side}", MeshFactory.Capsule(0.1f, 0.46f, 10), Palette.Stone, new Vector3(0.12f * side, 0.32f, -0.3f), Vector3.one);
                Part(s, $"Nozzle{side}", MeshFactory.Cone(0.07f, 0.1f, 8), Palette.StoneDark, new Vector3(0.12f * side, 0.04f, -0.3f), Vector3.one, Quaternion.Euler(180f, 0f, 0f));
            }
        }));
    }

    private void BuildShirts()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.SHIRT);
        Add(slot, Shirt("Tee", true, Palette.Rgb(0xF4F4F4), Palette.Rgb(0xF4F4F4), longSleeves: false), true);
        Add(slot, Shirt("Hoodie", false, Palette.ButtonGrey, Palette.ButtonGrey, longSleeves: true));
        Add(slot, Shirt("Striped", false, Palette.Rgb(0xF4F4F4), Palette.ButtonRed, longSleeves: false));
        Add(slot, Shirt("Jersey", false, Palette.StarGold, Palette.ButtonBlue, longSleeves: false));
        Add(slot, Shirt("Tuxedo", false, Palette.PanelDark, Palette.PanelDark, longSleeves: true));
    }

    /// <summary>
    /// The extra details are chosen by comparing the name, so renaming a shirt in BuildShirts
    /// without changing it here silently drops its detail. The accent colour is read only for
    /// Striped and Jersey.
    /// </summary>
    private GameObject Shirt(string name, bool shown, Color body, Color accent, bool longSleeves)
    {
        var parts = new List<GameObject>();
        parts.Add(Group($"{name}_Body", m_spine, shown, g =>
        {
            // The torso reaches from 0 to 0.6 in spine space. The jacket tops out at 0.54 in
            // either length (0.33 + 0.21 or 0.26 + 0.28), which leaves the top of the shirt
            // showing as a collar.
            Part(g, "Torso", MeshFactory.RoundedBox(new Vector3(0.56f, 0.6f, 0.36f), 0.14f, 3), body, new Vector3(0f, 0.3f, 0f), Vector3.one);
            // Three bands centred at 0.14, 0.30 and 0.46. They are 0.02 wider and deeper than the
            // torso, so their faces do not coincide with it.
            if (name == "Striped")
                for (int i = 0; i < 3; i++)
                    Part(g, $"Stripe{i}", MeshFactory.RoundedBox(new Vector3(0.58f, 0.06f, 0.38f), 0.03f, 1), accent, new Vector3(0f, 0.14f + 0.16f * i, 0f), Vector3.one);
            // Centred at -0.185, just beyond the torso's back face at -0.18; the tuxedo front uses
            // the same margin on the other side.
            if (name == "Jersey")
                Part(g, "Number", MeshFactory.RoundedBox(new Vector3(0.12f, 0.2f, 0.02f), 0.02f, 1), accent, new Vector3(0f, 0.3f, -0.185f), Vector3.one);
            if (name == "Tuxedo")
            {
                Part(g, "Front", MeshFactory.RoundedBox(new Vector3(0.16f, 0.4f, 0.02f), 0.02f, 1), Palette.Foam, new Vector3(0f, 0.36f, 0.185f), Vector3.one);
                Part(g, "Bow", Sphere, Palette.ButtonRed, new Vector3(0f, 0.54f, 0.2f), new Vector3(0.16f, 0.07f, 0.05f));
            }
            if (name == "Hoodie")
                Part(g, "Hood", Sphere, Palette.ButtonGreyShadow, new Vector3(0f, 0.58f, -0.18f), new Vector3(0.42f, 0.22f, 0.2f));
        }));
        for (int side = 0; side < 2; side++)
        {
            parts.Add(Group($"{name}_Sleeve{side}", m_upperArm[side], shown, g =>
                Part(g, "Sleeve", MeshFactory.Capsule(0.1f, longSleeves ? 0.36f : 0.2f, 10), body, new Vector3(0f, longSleeves ? -0.14f : -0.06f, 0f), Vector3.one)));
            // The forearm piece is a separate part on the lower arm bone, so a long sleeve bends
            // at the elbow instead of staying straight.
            if (longSleeves)
                parts.Add(Group($"{name}_Cuff{side}", m_lowerArm[side], shown, g =>
                    Part(g, "Sleeve", MeshFactory.Capsule(0.09f, 0.3f, 10), body, new Vector3(0f, -0.12f, 0f), Vector3.one)));
        }
        return MultiMarker(name, shown, parts);
    }

    private void BuildGloves()
    {
        SkinAccessorySlot slot = Slot(UnlockableContentType.GLOVES);
        Add(slot, null, true);
        Add(slot, Hands("Mitts", h => Part(h, "Mitt", Sphere, Palette.ButtonOrange, new Vector3(0f, -0.04f, 0f), new Vector3(0.2f, 0.22f, 0.18f))));
        Add(slot, Hands("Claws", h =>
        {
            Part(h, "Paw", Sphere, Palette.PanelDark, new Vector3(0f, -0.04f, 0f), new Vector3(0.2f, 0.22f, 0.18f));
            // The claws sit at x = -0.05, 0 and 0.05. A 160 degree turn points the tips down and
            // slightly forward.
            for (int i = 0; i < 3; i++)
                Part(h, $"Claw{i}", MeshFactory.Cone(0.025f, 0.1f, 6), Palette.Foam, new Vector3(-0.05f + 0.05f * i, -0.14f, 0.04f), Vector3.one, Quaternion.Euler(160f, 0f, 0f));
        }));
    }

    /// <summary>
    /// Runs the same build action once per hand. The parts and the marker always start hidden,
    /// which fits a slot whose default is bare hands; a glove worn from the start would need a
    /// shown flag, as Pair has.
    /// </summary>
    private GameObject Hands(string name, Action<Transform> build)
    {
        var parts = new List<GameObject>();
        for (int side = 0; side < 2; side++) parts.Add(Group($"{name}_{side}", m_hand[side], false, g => build(g)));
        return MultiMarker(name, false, parts);
    }

    private GameObject Pair(string name, bool shown, Action<Transform, int> build)
    {
        var parts = new List<GameObject>();
        for (int side = 0; side < 2; side++)
        {
            // A for loop has a single variable that its lambdas share, so this copy fixes the
            // value for each foot. Group runs the action at once, but the copy keeps it right even
            // if the call were postponed.
            int s = side;
            parts.Add(Group($"{name}_{side}", m_foot[side], shown, g => build(g, s)));
        }
        return MultiMarker(name, shown, parts);
    }

    // ----- Helpers -----

    private SkinAccessorySlot Slot(UnlockableContentType type)
    {
        // The slot is registered while still empty and filled afterwards through the returned
        // reference. Call this once per content type, as each call appends another slot.
        var slot = new SkinAccessorySlot { accessoryType = type };
        m_skin.accessorySlots.Add(slot);
        return slot;
    }

    /// <summary>
    /// Appends one choice to the slot. Each slot built here has exactly one default; a second would
    /// take over as the current accessory while the first kept its equipped and unlocked flags.
    /// </summary>
    private static void Add(SkinAccessorySlot slot, GameObject? accessoryObject, bool byDefault = false, params UnlockableContentType[] hides)
    {
        var accessory = new SkinAccessory { accessoryObject = accessoryObject, equipedByDefault = byDefault, unlockedByDefault = byDefault };
        // With no categories passed, the params array is empty and this adds nothing.
        accessory.categoriesToDisable.AddRange(hides);
        slot.skinAccessories.Add(accessory);
        // The name is read back from the accessory itself, so the slot's current value matches
        // that entry's own name.
        if (byDefault) slot.currentUnlockedAccessory = accessory.name;
    }

    /// <summary>
    /// For accessories that fit on a single bone: the returned object is both the holder of the
    /// geometry and the accessory, so its name is the content name.
    /// </summary>
    private GameObject Under(string name, Transform parent, bool shown, Action<Transform> build) => Group(name, parent, shown, build);

    private GameObject Group(string name, Transform parent, bool shown, Action<Transform> build)
    {
        // Sits at the bone's origin, so the build action gives its offsets in the bone's own
        // space. Hidden groups are built in full as well, and showing one later needs no
        // construction.
        GameObject go = Node(name, parent, Vector3.zero).gameObject;
        build(go.transform);
        go.SetActive(shown);
        return go;
    }

    private GameObject Marker(string name, Transform parent, bool shown)
    {
        GameObject go = Node(name, parent, Vector3.zero).gameObject;
        go.SetActive(shown);
        return go;
    }

    /// <summary>
    /// A slot entry takes one object, but clothes spread over several bones cannot share one
    /// parent. The marker under the root carries the content name, and the parts carry suffixed
    /// names such as "Jeans_Seat". The parts are not children of the marker, so toggling it does
    /// not reach them through the hierarchy; they are found through the SkinAccessoryParts list.
    /// </summary>
    private GameObject MultiMarker(string name, bool shown, List<GameObject> parts)
    {
        GameObject marker = Marker(name, m_root, shown);
        marker.AddComponent<SkinAccessoryParts>().parts.AddRange(parts);
        return marker;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values instead of preserving the world position, so the
        // result does not depend on where the root stands or how it is scaled.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 localScale, Quaternion? rotation = null)
    {
        Transform t = Node(name, parent, localPosition);
        t.localScale = localScale;
        // Without a rotation the part keeps its parent's orientation.
        if (rotation.HasValue) t.localRotation = rotation.Value;
        // The shared mesh and material properties assign the given instances directly, which keeps
        // the common sphere and the cached materials common to their parts.
        t.gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = t.gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = MaterialFor(color);
        return renderer;
    }

    private void Skin(MeshRenderer renderer) => m_skinRenderers.Add(renderer);

    private Material MaterialFor(Color color)
    {
        // The lookup needs an exactly equal colour; a slightly different shade gets a material of
        // its own.
        if (m_materials.TryGetValue(color, out Material? material)) return material;
        material = new Material(Shader.Find(Shader.LitName)) { color = color };
        m_materials[color] = material;
        return material;
    }
}
