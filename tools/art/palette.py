"""The game's colours. ART.md in the art folder lists the same values."""

# neutrals
CREAM = '#FFF6E9'
CREAM_2 = '#FCEBD3'
CREAM_3 = '#F5DCBB'
INK = '#5A3A2E'        # the warm brown used for faces and outlines
INK_SOFT = '#8A5E4B'
SHADOW = '#6B3F2A'     # drop shadows, always with low opacity
WHITE = '#FFFFFF'
BLUSH = '#FF9AA2'

# main colours
PEACH = '#FFC9A0'
PEACH_DARK = '#F2A474'
CORAL = '#F5806C'
CORAL_DARK = '#D85F4E'
HONEY = '#FBC94C'
HONEY_DARK = '#E39E2B'
TEAL = '#63C7BE'
TEAL_DARK = '#3A9F97'

# block kinds: (top light, face mid, side dark, marking, inner ear)
BLOCKS = {
    'NormalA': dict(light='#FFA792', mid='#F5806C', dark='#CF5A4A', mark='#D9604F', ear='#FFD0C4', muzzle='#FFE2D6'),
    'NormalB': dict(light='#FFE08A', mid='#FBC94C', dark='#D99A28', mark='#E7A23A', ear='#FFEFC2', muzzle='#FFF6DC'),
    'NormalC': dict(light='#8FDDD4', mid='#5FC3BA', dark='#37978F', mark='#3FA29A', ear='#CFF1EC', muzzle='#EFFBF8'),
    'Gift': dict(light='#D9B8F2', mid='#BB92E2', dark='#8F66BE', mark='#A47BD1', ear='#F0E2FB', muzzle='#F8F0FE'),
    'Lighting': dict(light='#8EA2FF', mid='#6C80EE', dark='#4B58C0', mark='#5766D2', ear='#D5DDFF', muzzle='#EEF1FF'),
    'Bomb': dict(light='#7C6A86', mid='#5C4B66', dark='#3E3148', mark='#4A3B55', ear='#A993B3', muzzle='#EFE3D2'),
}

# ribbon / gold accents
GOLD_LIGHT = '#FFE58A'
GOLD = '#FBC94C'
GOLD_DARK = '#D9941F'
SILVER_LIGHT = '#F4F7FA'
SILVER = '#C8D2DC'
SILVER_DARK = '#8C9AA8'
ICE_LIGHT = '#F2FCFF'
ICE = '#BFEAF7'
ICE_DARK = '#7CC6E0'
STEEL_LIGHT = '#E6E9EE'
STEEL = '#A9B1BD'
STEEL_DARK = '#6A7280'
LAVENDER = '#BB92E2'
INDIGO = '#6C80EE'
